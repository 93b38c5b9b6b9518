using Stillmere.Engine;

namespace Stillmere;

/// <summary>
/// The registry of every badge, owned by the game manager. It loads each badge's saved state from its own
/// file in the persistent data folder, lets the badges update themselves in three passes (start-up, after
/// a completed session, after an aborted one), saves all of them after each pass and at quit, and answers
/// whether an earned badge is still waiting for its animation.
/// </summary>
public class BadgeSystem
{
    public bool isSetupDone;
    public bool isStartUpdatePerformed;
    public Badge[] allBadges = Array.Empty<Badge>();

    // Each badge's form before its saved state was applied, so a reset can bring back the authored badge.
    private readonly Dictionary<Badge, string> m_initalBadgeValueJsons = new();
    private bool m_isQuitSubscribed;

    /// <summary>Loads the authored badge system asset (content/badges/<paramref name="assetName"/>.json).</summary>
    public static BadgeSystem Load(string assetName = BadgeAssets.DefaultSystemAsset) => BadgeAssets.LoadSystem(assetName);

    public void SetupSystem()
    {
        var seen = new HashSet<Badge>();
        foreach (Badge badge in allBadges)
        {
            if (badge == null)
            {
                continue;
            }
            if (!seen.Add(badge))
            {
                // Stopping here would leave the badges after it unloaded, and the next save would write their
                // authored state over what the user earned; the second entry is skipped instead.
                Log.Error("Badge '" + badge.name + "' is listed twice in the badge system; the second entry is skipped");
                continue;
            }
            LoadBadgeData(badge);
        }
        if (!m_isQuitSubscribed)
        {
            Application.quitting += OnApplicationQuit;
            m_isQuitSubscribed = true;
        }
        isSetupDone = true;
    }

    public void BadgeUpdateStart(GlobalSettings settings)
    {
        if (isStartUpdatePerformed)
        {
            return;
        }
        isStartUpdatePerformed = true;
        RunPass(settings, badge => badge.updateOnStart);
    }

    public void BadgeUpdateSessionEnded(GlobalSettings settings) => RunPass(settings, badge => badge.updateOnSessionCompleted);

    public void BadgeUpdateSessionAborted(GlobalSettings settings) => RunPass(settings, badge => badge.updateOnSessionAborted);

    private void RunPass(GlobalSettings settings, Func<Badge, bool> takesPart)
    {
        foreach (Badge badge in allBadges)
        {
            if (badge != null && takesPart(badge))
            {
                UpdateBadge(badge, settings);
            }
        }
        SaveProgress();
    }

    public void UpdateBadge(Badge badge, GlobalSettings settings)
    {
        if (badge != null && !badge.GetIsEarned)
        {
            badge.UpdateBadge(settings);
        }
    }

    /// <summary>Updates every badge whatever its flags, without saving.</summary>
    public void UpdateAllBadges(GlobalSettings settings)
    {
        foreach (Badge badge in allBadges)
        {
            UpdateBadge(badge, settings);
        }
    }

    public void SaveProgress()
    {
        foreach (Badge badge in allBadges)
        {
            if (badge != null)
            {
                SaveBadgeData(badge);
            }
        }
    }

    public bool GetIsAnyEarnedBadgeUnseen() => allBadges.Any(b => b != null && b.GetIsEarned && !b.GetIsAnimationViewed);

    /// <summary>
    /// Records the badge's authored form, then applies its saved file when there is one. A file that cannot
    /// be read or does not parse is logged, kept aside as "&lt;badgeName&gt;.corrupt", and the badge keeps
    /// its authored state; the walk goes on with the next badge.
    /// </summary>
    public void LoadBadgeData(Badge badge)
    {
        m_initalBadgeValueJsons[badge] = badge.GetAsJson();
        string path = BadgeFiles.PathOf(badge);
        if (path == null || !File.Exists(path))
        {
            return;
        }
        try
        {
            string json = File.ReadAllText(path);
            Apply(badge, json);
        }
        catch (Exception e) when (BadgeFiles.IsFileOrFormatError(e))
        {
            Log.Error("Badge file '" + path + "' could not be read (" + e.Message + "); it is kept as '"
                + badge.badgeName + ".corrupt' and the badge starts as authored");
            Apply(badge, m_initalBadgeValueJsons[badge]);
            BadgeFiles.MoveAside(path);
        }
    }

    /// <summary>Writes the badge's stored form to its file through a temporary file, so a crash never leaves half a file.</summary>
    public void SaveBadgeData(Badge badge) => BadgeFiles.Write(badge, badge.GetAsJson());

    public void ResetBadge(Badge badge)
    {
        if (badge != null && m_initalBadgeValueJsons.TryGetValue(badge, out string json))
        {
            Apply(badge, json);
        }
    }

    public void ResetAllBadges()
    {
        foreach (Badge badge in allBadges)
        {
            ResetBadge(badge);
        }
    }

    public void OnApplicationQuit()
    {
        Application.quitting -= OnApplicationQuit;
        m_isQuitSubscribed = false;
        SaveProgress();
        if (Application.isEditor)
        {
            isSetupDone = false;
            isStartUpdatePerformed = false;
            ResetAllBadges();
        }
    }

    private void Apply(Badge badge, string json)
    {
        JsonUtility.FromJsonOverwrite(json, badge);
        badge.ResolveReferences(BadgesByName());
    }

    private Dictionary<string, Badge> BadgesByName()
    {
        var byName = new Dictionary<string, Badge>();
        foreach (Badge badge in allBadges)
        {
            if (badge?.badgeName != null)
            {
                byName.TryAdd(badge.badgeName, badge);
            }
        }
        return byName;
    }
}
