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
    // Badges whose file is there but could not be read (no permission): the file may hold what the user earned,
    // so it is never written over in this run.
    private readonly HashSet<Badge> m_unreadableFiles = new();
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
        // What the start-up pass earns, the stored statistics had already earned in an earlier run (announced then);
        // it is only announced again when its file was lost or could not be written.
        foreach (Badge badge in allBadges)
        {
            if (badge != null)
            {
                badge.earningIsRemembered = true;
            }
        }
        try
        {
            RunPass(settings, badge => badge.updateOnStart);
        }
        finally
        {
            foreach (Badge badge in allBadges)
            {
                if (badge != null)
                {
                    badge.earningIsRemembered = false;
                }
            }
        }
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

    /// <summary>
    /// Saves every badge in order. A read-only data folder saves nothing (it was reported when the folder was
    /// chosen). A file that cannot be written is one line; a full disk ends the save there, since every
    /// further file would fail the same way. Unreadable files are left as they are.
    /// </summary>
    public void SaveProgress()
    {
        if (Application.dataFolderReadOnlyReason != null)
        {
            return;
        }
        foreach (Badge badge in allBadges)
        {
            if (badge == null || m_unreadableFiles.Contains(badge))
            {
                continue;
            }
            if (!BadgeFiles.TryWrite(badge, badge.GetAsJson(), out string problem, out bool diskFull))
            {
                Log.Error("Badge file " + problem + (diskFull ? "; the other badges are not saved this time either" : "; it is saved again at the next save"));
                if (diskFull)
                {
                    return;
                }
            }
        }
    }

    public bool GetIsAnyEarnedBadgeUnseen() => allBadges.Any(b => b != null && b.GetIsEarned && !b.GetIsAnimationViewed);

    /// <summary>
    /// Records the badge's authored form, then applies its saved file when there is one. A file that was read but
    /// does not parse is logged, kept aside as "&lt;badgeName&gt;.corrupt", and the badge keeps its authored state. A
    /// file that cannot be read at all (no permission) is not damaged: it is left where it is and never written
    /// over in this run, and the badge keeps its authored state for the run. The walk goes on with the next badge.
    /// </summary>
    public void LoadBadgeData(Badge badge)
    {
        m_initalBadgeValueJsons[badge] = badge.GetAsJson();
        string path = BadgeFiles.PathOf(badge);
        if (path == null || !File.Exists(path))
        {
            return;
        }
        string json;
        try
        {
            json = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Badge file '" + path + "' cannot be read (" + e.Message + "); it is left as it is and not written over, "
                + "and the badge keeps its authored state for this run");
            m_unreadableFiles.Add(badge);
            return;
        }
        try
        {
            Apply(badge, json);
        }
        catch (Exception e) when (BadgeFiles.IsFileOrFormatError(e))
        {
            Apply(badge, m_initalBadgeValueJsons[badge]);
            if (Application.dataFolderReadOnlyReason != null)
            {
                // Nothing is written in a read-only folder, so the file stays where it is.
                Log.Error("Badge file '" + path + "' is damaged (" + e.Message + "); the badge starts as authored");
                return;
            }
            Log.Error("Badge file '" + path + "' is damaged (" + e.Message + "); it is kept as '"
                + badge.badgeName + ".corrupt' and the badge starts as authored");
            BadgeFiles.MoveAside(path);
        }
    }

    /// <summary>Writes the badge's stored form to its file through a temporary file, so a crash never leaves half a file.</summary>
    public void SaveBadgeData(Badge badge)
    {
        if (Application.dataFolderReadOnlyReason != null || m_unreadableFiles.Contains(badge))
        {
            return;
        }
        if (!BadgeFiles.TryWrite(badge, badge.GetAsJson(), out string problem, out _))
        {
            Log.Error("Badge file " + problem + "; it is saved again at the next save");
        }
    }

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
