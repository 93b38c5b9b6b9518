using System.Runtime.CompilerServices;
using Stillmere.Engine;

namespace Stillmere;

/// <summary>
/// The application's static state that a run can set, reset when its engine host is disposed: the device clock's
/// override, the placement seed, the voice clips found missing, a language choice's wait, the language keys reported missing, the text faces,
/// the places' pictures, the mood history's reported damage, and the listeners of
/// every static event of the application (what behaviours left and what a test subscribed by hand alike). Registered as soon as the application's code is loaded, so a test
/// never restores these by hand.
/// </summary>
internal static class ApplicationStatics
{
    // The registration must precede any use of the application's types, which only a module initializer guarantees.
#pragma warning disable CA2255
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Register() => StaticResets.Register(Reset);

    private static void Reset()
    {
        DeviceClock.Override(null);
        StillmereApp.seed = StillmereApp.DefaultSeed;
        VoiceClipInventory.Forget();
        LanguageChoice.Forget();
        LocalizationManager.ForgetReportedKeys();
        SceneLocalization.Forget();
        MoodHistory.ForgetReports();
        PlacePictures.Forget();
        StaticResets.ClearStaticEvents(typeof(ApplicationStatics).Assembly);
    }
}
