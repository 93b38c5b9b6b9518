using System.Text.Json;
using Stillmere.Engine;

namespace Stillmere;

/// <summary>
/// Reads the authored badges from content/badges/: one file per badge asset, named by the asset, holding
/// the badge's kind and its authored fields, and the badge system asset listing the badges in update order.
/// </summary>
internal static class BadgeAssets
{
    public const string DefaultSystemAsset = "BadgeSystem";

    private static readonly Dictionary<string, Func<Badge>> s_kinds = new()
    {
        [nameof(CompletedSessionsBadge)] = () => new CompletedSessionsBadge(),
        [nameof(SessionDayStreakBadge)] = () => new SessionDayStreakBadge(),
        [nameof(TimeSpanBadge)] = () => new TimeSpanBadge(),
        [nameof(TimeSpentBadge)] = () => new TimeSpentBadge(),
        [nameof(SpecificSessionBadge)] = () => new SpecificSessionBadge(),
        [nameof(RelaxationCompletionBadge)] = () => new RelaxationCompletionBadge(),
        [nameof(MindfulnessCompletionBadge)] = () => new MindfulnessCompletionBadge(),
        [nameof(BadgeCompletionBadge)] = () => new BadgeCompletionBadge(),
    };

    private static string ContentPath(string assetName) => "badges/" + assetName + ".json";

    /// <summary>
    /// The badge system with every listed badge that could be read. A missing or broken asset is logged and
    /// left out, so the remaining badges still work.
    /// </summary>
    public static BadgeSystem LoadSystem(string assetName)
    {
        var system = new BadgeSystem();
        string path = ContentPath(assetName);
        if (!ContentFiles.TryReadText(path, out string text))
        {
            Log.Error("Badge system asset '" + path + "' is missing; no badges are loaded");
            return system;
        }
        List<string> names;
        try
        {
            using JsonDocument document = JsonDocument.Parse(text);
            names = document.RootElement.GetProperty("allBadges").EnumerateArray().Select(e => e.GetString()).ToList();
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException)
        {
            Log.Error("Badge system asset '" + path + "' could not be read (" + e.Message + "); no badges are loaded");
            return system;
        }

        var badges = new List<Badge>();
        var loaded = new Dictionary<string, Badge>();
        foreach (string name in names)
        {
            if (name == null)
            {
                continue;
            }
            if (!loaded.TryGetValue(name, out Badge badge))
            {
                badge = LoadBadge(name);
                if (badge == null)
                {
                    continue;
                }
                loaded[name] = badge;
            }
            // A name listed twice yields the same badge twice, which the set-up reports as a content error.
            badges.Add(badge);
        }
        system.allBadges = badges.ToArray();

        var byBadgeName = new Dictionary<string, Badge>();
        foreach (Badge badge in system.allBadges)
        {
            if (badge.badgeName != null)
            {
                byBadgeName.TryAdd(badge.badgeName, badge);
            }
        }
        foreach (Badge badge in loaded.Values)
        {
            badge.ResolveReferences(byBadgeName);
        }
        return system;
    }

    /// <summary>One authored badge asset, or null (logged) when it is missing, broken or of an unknown kind.</summary>
    public static Badge LoadBadge(string assetName)
    {
        string path = ContentPath(assetName);
        if (!ContentFiles.TryReadText(path, out string json))
        {
            Log.Error("Badge asset '" + path + "' is missing; it is left out");
            return null;
        }
        try
        {
            string kind;
            using (JsonDocument document = JsonDocument.Parse(json))
            {
                kind = document.RootElement.TryGetProperty("kind", out JsonElement k) ? k.GetString() : null;
            }
            if (kind == null || !s_kinds.TryGetValue(kind, out Func<Badge> create))
            {
                Log.Error("Badge asset '" + path + "' names no known badge kind ('" + kind + "'); it is left out");
                return null;
            }
            Badge badge = create();
            badge.name = assetName;
            JsonUtility.FromJsonOverwrite(json, badge);
            return badge;
        }
        catch (Exception e) when (BadgeFiles.IsFileOrFormatError(e))
        {
            Log.Error("Badge asset '" + path + "' could not be read (" + e.Message + "); it is left out");
            return null;
        }
    }
}
