using Stillmere.Engine;

namespace Stillmere;

/// <summary>
/// Earned once every badge of <see cref="requiredBadges"/> is earned. The list holds live badges; in the
/// stored form each entry is written as its badge name and found again by name after loading, so the list
/// survives a restart as authored.
/// </summary>
[Serializable]
public class BadgeCompletionBadge : Badge
{
    [NonSerialized] public List<Badge> requiredBadges = new();

    // The stored and authored form of requiredBadges, in its place among the fields: the badge names,
    // resolved against the loaded badges after every load.
    [SerializeField] private List<string> requiredBadgeNames = new();

    public int completedBadges;

    public override void UpdateBadge(GlobalSettings settings)
    {
        if (requiredBadges.Count == 0)
        {
            Log.Error("Badge '" + name + "' lists no required badges; its progress is left as it is");
            return;
        }
        int earned = 0;
        foreach (Badge badge in requiredBadges)
        {
            if (badge != null && badge.GetIsEarned)
            {
                earned++;
            }
        }
        completedBadges = earned;
        m_percentProgress = (float)completedBadges / requiredBadges.Count;
        ProgressChanged();
    }

    public override string GetAsJson()
    {
        requiredBadgeNames = requiredBadges.Where(b => b != null).Select(b => b.badgeName).ToList();
        return base.GetAsJson();
    }

    internal override void ResolveReferences(IReadOnlyDictionary<string, Badge> badgesByName)
    {
        var resolved = new List<Badge>();
        foreach (string badgeName in requiredBadgeNames ?? new List<string>())
        {
            if (badgeName != null && badgesByName.TryGetValue(badgeName, out Badge badge) && badge != this)
            {
                resolved.Add(badge);
            }
            else
            {
                Log.Error("Badge '" + name + "' requires an unknown badge '" + badgeName + "'; the entry is skipped");
            }
        }
        requiredBadges = resolved;
    }
}
