using Stillmere.Engine;

namespace Stillmere;

/// <summary>
/// Returns the application to its first start: every badge back to its authored state (saved so at the quit the
/// reset ends with), the mood history erased, then the stored preferences. Without the first two, the "first
/// start" after it would show earned badges and old ratings over zero figures.
/// </summary>
public static class FactoryReset
{
    public static void Perform()
    {
        if (EngineObject.IsAlive(GameManager.instance)) GameManager.instance.badgeSystem?.ResetAllBadges();
        MoodHistory.Delete();
        if (EngineObject.IsAlive(SaveStatsDataManager.instance)) SaveStatsDataManager.instance.RestoreFactorySettings();
        else Log.Warning("No progress store: the stored preferences are left as they are");
    }
}
