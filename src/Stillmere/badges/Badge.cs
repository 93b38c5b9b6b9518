using System.Globalization;
using System.Numerics;
using Stillmere.Engine;

namespace Stillmere;

/// <summary>
/// An achievement computed from the statistics and the session choices. The authored fields and the small
/// persistent state below are the badge's stored form (one file per badge, written by the badge system);
/// the kinds add their thresholds and recorded state after these fields.
/// </summary>
[Serializable]
public abstract class Badge
{
    public string badgeName;
    public string badgeDescriptionLocalizationKey = "badgeDesc";
    public string badgeEarnedSprite;
    public string badgeSilhouette;
    public bool updateOnSessionCompleted = true;
    public bool updateOnSessionAborted = true;
    public bool updateOnStart = true;
    [SerializeField] protected bool m_isEarned;
    [SerializeField] protected bool m_isAnimationViewed;
    [SerializeField] protected float m_percentProgress;

    public event BadgeEventHandler BadgeProgressChanged;
    public event BadgeEventHandler BadgeEarned;
    public event BadgeEventHandler BadgeAnimationViewed;

    /// <summary>The authored asset's name (its content file name); used in log lines, never stored.</summary>
    public string name { get; set; }

    public bool GetIsEarned => m_isEarned;
    public bool GetIsAnimationViewed => m_isAnimationViewed;
    public float GetPercentProgress => m_percentProgress;

    /// <summary>The kind's rule; the base has none.</summary>
    public virtual void UpdateBadge(GlobalSettings settings)
    {
    }

    /// <summary>
    /// Set by the badge system during the start-up pass: a badge earned then was earned by statistics an earlier
    /// run saved, so it is marked earned without being announced again (no "You just earned" line, no
    /// <see cref="BadgeEarned"/>); its animation still waits to be seen. Never stored.
    /// </summary>
    internal bool earningIsRemembered { get; set; }

    /// <summary>
    /// The counting kinds' one rule: a count above the recorded one is recorded, the progress becomes
    /// count / <paramref name="required"/>, and the change is reported (which may earn the badge). A count at or
    /// below the recorded one changes nothing, so a count that falls (a lapsed streak) never takes progress back.
    /// </summary>
    protected void RecordCount<T>(ref T recorded, T count, T required) where T : struct, INumber<T>
    {
        if (!(recorded < count))
        {
            return;
        }
        recorded = count;
        if (BadgeProgress.TryRatio(this, float.CreateTruncating(count), float.CreateTruncating(required), out float progress))
        {
            m_percentProgress = progress;
            ProgressChanged();
        }
    }

    /// <summary>The stored JSON form of the badge's current state.</summary>
    public virtual string GetAsJson() => JsonUtility.ToJson(this);

    public virtual void ProgressChanged()
    {
        OnBadgeProgressChanged();
        EarnedStateCheck();
    }

    public virtual void EarnedStateCheck()
    {
        Log.Info("Performing badge state check on " + name + ". Progress is at: "
            + m_percentProgress.ToString(CultureInfo.InvariantCulture));
        if (m_percentProgress >= 1f && !m_isEarned)
        {
            m_isEarned = true;
            m_percentProgress = 1f;
            if (earningIsRemembered)
            {
                Log.Info("The badge " + name + " is earned: the stored statistics earned it in an earlier run");
                return;
            }
            Log.Info("You just earned the badge: " + name);
            OnBadgeEarned();
        }
    }

    /// <summary>The earned animation has been shown to the user.</summary>
    public void AnimationViewed()
    {
        m_isAnimationViewed = true;
        OnAnimationViewed();
    }

    public void OnBadgeProgressChanged() => BadgeProgressChanged?.Invoke(this, this);

    public void OnBadgeEarned() => BadgeEarned?.Invoke(this, this);

    public void OnAnimationViewed() => BadgeAnimationViewed?.Invoke(this, this);

    /// <summary>
    /// Called after stored or authored JSON has been applied, so kinds that keep references by name can
    /// find them again among the loaded badges.
    /// </summary>
    internal virtual void ResolveReferences(IReadOnlyDictionary<string, Badge> badgesByName)
    {
    }
}
