/*
 * Lays the badges out over pages of slots and plays the earned animations of the page in view.
 * Awake finds the badge system and builds the pages; the buttons then move between them through
 * SlideToPage, which also starts that page's animations. The animations form a chain: each holder
 * gets MoveToNextAnimationInQueue as its callback, and that method takes the next holder from the
 * shared queue or, once the queue is empty, saves.
 */
using System.Numerics;
using Stillmere.Engine;

namespace Stillmere;

/// <summary>
/// The badge grid of the progress panel: slots in groups, groups in pages, one page shown at a time. When the
/// panel opens, the shown page's newly earned badges pop up one after another, and the badges are saved once after
/// the last of them.
/// </summary>
public class BadgeFrontEndHandler : Behaviour
{
    public BadgeSystem m_badgeSystem;
    public int m_badgeGroupsPerPage = 2;
    public Button m_previousPageButton;
    public Button m_nextPageButton;
    public List<RectTransform> m_badgeGroups = new();
    public int m_currentPageIndex;
    public float m_badgeGroupWidth;
    public RectTransform m_badgeGroupParent;
    public List<BadgeHolder> m_allBadgeHolders = new();
    public List<BadgeHolder[]> m_badgePages = new();
    public Queue<BadgeHolder> m_animationQueue = new();

    protected override void Awake()
    {
        RectTransform own = GetComponent<RectTransform>();
        if (own != null) m_badgeGroupWidth = own.rect.width;
        // The badge system must be known before BuildBadgePages runs, because without one every
        // slot is switched off and no page remains.
        if (m_badgeSystem == null && IsAlive(GameManager.instance)) m_badgeSystem = GameManager.instance.badgeSystem;
        m_previousPageButton?.onClick.AddListener(PreviousPage);
        m_nextPageButton?.onClick.AddListener(NextPage);
        BuildBadgePages();
    }

    public void BuildBadgePages()
    {
        m_allBadgeHolders.Clear();
        m_badgePages.Clear();
        if (m_badgeGroups.Count > 0 && m_badgeGroupParent == null) m_badgeGroupParent = m_badgeGroups[0].transform.parent?.GetComponent<RectTransform>();
        var page = new List<BadgeHolder>();
        int groupsOnPage = 0;
        foreach (RectTransform group in m_badgeGroups)
        {
            BadgeHolder[] slots = group.GetComponentsInChildren<BadgeHolder>(true);
            // A group without slots is skipped and takes up no room on a page.
            if (slots.Length == 0) continue;
            m_allBadgeHolders.AddRange(slots);
            page.AddRange(slots);
            if (++groupsOnPage == m_badgeGroupsPerPage)
            {
                m_badgePages.Add(page.ToArray());
                page = new List<BadgeHolder>();
                groupsOnPage = 0;
            }
        }
        // Keeps a last page that is not full: five groups with slots at two per page give pages of
        // two, two and one.
        if (page.Count > 0) m_badgePages.Add(page.ToArray());
        SetPageIndex(0);
        PopulateBadgeHolders();
        // Can only run after the slots are filled, since a page is dropped when none of its slots
        // received a badge.
        m_badgePages.RemoveAll(p => !p.Any(h => h.IsBadgeAssigned));
        if (m_badgePages.Count <= 1)
        {
            m_previousPageButton?.gameObject.SetActive(false);
            m_nextPageButton?.gameObject.SetActive(false);
        }
        // Repeated because the removal may have shortened the page list, and the next button's
        // state depends on its length. With no pages left the index stays 0.
        SetPageIndex(Math.Min(m_currentPageIndex, Math.Max(0, m_badgePages.Count - 1)));
    }

    public void PopulateBadgeHolders()
    {
        Badge[] badges = m_badgeSystem?.allBadges ?? Array.Empty<Badge>();
        for (int i = 0; i < m_allBadgeHolders.Count; i++)
        {
            // Slots and badges are matched by position: with 10 badges and 12 slots, the last two
            // slots are switched off, as is a slot whose badge is null.
            if (i < badges.Length && badges[i] != null) m_allBadgeHolders[i].AssignBadge(badges[i]);
            else m_allBadgeHolders[i].DisableSelf();
        }
    }

    public void SetPageIndex(int pageIndex)
    {
        m_currentPageIndex = pageIndex;
        if (m_previousPageButton != null) m_previousPageButton.interactable = pageIndex != 0;
        if (m_nextPageButton != null) m_nextPageButton.interactable = pageIndex < m_badgePages.Count - 1;
    }

    public void NextPage()
    {
        if (m_currentPageIndex + 1 < m_badgePages.Count) SlideToPage(m_currentPageIndex + 1);
    }

    public void PreviousPage()
    {
        if (m_currentPageIndex > 0) SlideToPage(m_currentPageIndex - 1);
    }

    public void SlideToPage(int pageIndex)
    {
        SetPageIndex(pageIndex);
        if (m_badgeGroupParent != null)
        {
            Vector2 at = m_badgeGroupParent.anchoredPosition;
            // Moves the whole row of groups left by one width per page: at width 800, page 2 puts
            // x at -1600. The height is kept.
            m_badgeGroupParent.anchoredPosition = new Vector2(-(m_badgeGroupWidth * pageIndex), at.Y);
        }
        PlayBadgeEarningSequence();
    }

    public void PlayBadgeEarningSequence()
    {
        // Holders still waiting from an earlier run are dropped here. They are not marked as
        // viewed until their animation starts, so they queue again when their page is next played.
        m_animationQueue = new Queue<BadgeHolder>();
        if (m_currentPageIndex < 0 || m_currentPageIndex >= m_badgePages.Count) return;
        foreach (BadgeHolder holder in m_badgePages[m_currentPageIndex])
        {
            if (holder.ShouldBadgeBeQueued()) m_animationQueue.Enqueue(holder);
        }
        // With nothing to animate the chain never starts, so no save is made either.
        if (m_animationQueue.Count > 0) MoveToNextAnimationInQueue(0);
    }

    public void MoveToNextAnimationInQueue(int orderInQueue)
    {
        if (m_animationQueue.Count == 0)
        {
            m_badgeSystem?.SaveProgress();
            return;
        }
        // The holder calls back with the order plus one before it shrinks to normal size, so the
        // next pop-up overlaps its end. The order sets the pitch shift: 0, 1 and 2 give -0.05, 0
        // and 0.05.
        m_animationQueue.Dequeue().StartBadgeEarnedAnimation(orderInQueue, MoveToNextAnimationInQueue);
    }
}
