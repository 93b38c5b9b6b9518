/*
 * Shows the user's progress in two phases. Enabling the panel writes the current figures,
 * refreshes the chart and clears the export message; the PanelOpened event later starts the badge
 * sequence and the count-up. The count-up is a coroutine that compares each figure with its last
 * seen value in the settings and moves that value forward once the count has ended. History export
 * and progress reset are separate entry points that report through the same texts.
 */
using System.Collections;
using System.Globalization;
using Stillmere.Engine;
using vantoro.utils;

namespace Stillmere;

/// <summary>
/// The progress panel: minutes spent in sessions, completed sessions and the day streak, counted up from the
/// figures the user saw last time once the panel has opened; the badge grid, whose newly earned badges pop up
/// then; the mood chart; and the export of the session history, saying where the file went.
/// </summary>
public class ProgressPanel : basePanel
{
    /// <summary>
    /// Pause per number and ceiling per figure, both in seconds. Going from 3 to 8 takes 5 steps of
    /// 0.2, about 1 second; 30 steps would need 6, so the pause drops to 2 / 30, about 0.07.
    /// </summary>
    public const float CountPause = 0.2f;
    public const float CountMaxTime = 2f;

    public BadgeFrontEndHandler m_badgeHandler;
    public Text m_sessionDurationText;
    public Text m_sessionCountText;
    public Text m_dailyStreakText;
    public GameObject m_leaderboardButton;
    public Font m_defaultFont;
    public mainMenuPanelSettings panelSettings;
    public MoodHistoryChart m_chart;
    public Text m_exportResultText;

    readonly RunSettings m_settings = new(nameof(ProgressPanel));
    Coroutine m_progression;

    protected override void Awake()
    {
        // Taken before Localized can change the font, so the text can return to it after a
        // language that needs another one.
        if (m_sessionDurationText != null) m_defaultFont = m_sessionDurationText.font;
        if (panelSettings == null) panelSettings = GetComponent<mainMenuPanelSettings>();
        // Paired with the removal in OnDestroy, which relies on panelSettings still being the same
        // object.
        if (panelSettings != null) panelSettings.PanelOpened += OnPanelOpened;
    }

    protected override void OnDestroy()
    {
        if (panelSettings != null) panelSettings.PanelOpened -= OnPanelOpened;
    }

    public override void OnPanelEnable()
    {
        UpdateTextFields();
        GlobalSettings s = m_settings.Current;
        if (m_leaderboardButton != null) m_leaderboardButton.SetActive(s != null && s.isLeaderboardEnabled);
        // Drops the message of an export made during an earlier showing.
        if (m_exportResultText != null) m_exportResultText.text = string.Empty;
        m_chart?.Refresh();
    }

    /// <summary>The panel has finished opening: the badges' pop-ups and the count-up run now, where the user sees them.</summary>
    public void OnPanelOpened()
    {
        m_badgeHandler?.PlayBadgeEarningSequence();
        RunProgressionSequence();
    }

    public void UpdateTextFields()
    {
        GlobalSettings s = m_settings.Current;
        if (s == null) return;
        if (m_sessionDurationText != null)
        {
            // Element 0 of the conversion is the minutes and element 1 the remaining seconds,
            // which are not shown here.
            string words = s.m_completedSessions == 0
                ? "0 " + Localized("minuteSingle", m_sessionDurationText)
                : Utility.ConvertSecondsToMinutes(s.m_secondsSpentInSessions)[0].ToString(CultureInfo.InvariantCulture) + " "
                  + Localized("minuteMultiple", m_sessionDurationText);
            m_sessionDurationText.text = words;
        }
        if (m_sessionCountText != null) m_sessionCountText.text = s.m_completedSessions.ToString(CultureInfo.InvariantCulture);
        if (m_dailyStreakText != null)
        {
            m_dailyStreakText.text = s.dayStreak.ToString(CultureInfo.InvariantCulture) + " "
                + Localized(s.dayStreak == 1 ? "day" : "days", m_dailyStreakText);
        }
    }

    /// <summary>The localized word; the text takes the font of the language the word came from.</summary>
    string Localized(string key, Text text)
    {
        // Without a live localization manager the key itself serves as the word and the font is
        // left alone.
        if (!IsAlive(LocalizationManager.instance)) return key;
        string word = LocalizationManager.instance.FetchLocalizedString(key, out LanguageSettings language);
        // Chinese takes the font SceneLocalization supplies, as does any language when no default
        // was remembered; otherwise the remembered font is restored.
        text.font = language == LanguageSettings.CN || m_defaultFont == null ? SceneLocalization.FontFor(language) : m_defaultFont;
        return word;
    }

    public void ResetProgress()
    {
        if (IsAlive(SaveStatsDataManager.instance)) SaveStatsDataManager.instance.ResetPlayerProgress();
        // Rewrites the texts from the settings, since the figures on screen may predate the reset.
        UpdateTextFields();
    }

    public void RunProgressionSequence()
    {
        // A count still running is stopped first, or two coroutines would write to the same texts.
        if (m_progression != null) StopCoroutine(m_progression);
        m_progression = StartCoroutine(ProgressionSequence(1f));
    }

    /// <summary>
    /// Counts minutes, then streak, then sessions, one after another. A figure that has not grown,
    /// or has no text, is skipped without a wait.
    /// </summary>
    public IEnumerator ProgressionSequence(float waitBetween)
    {
        GlobalSettings s = m_settings.Current;
        if (s == null) yield break;
        int minutes = Utility.ConvertSecondsToMinutes(s.m_secondsSpentInSessions)[0];
        if (s.lastSeenTimeSpent < minutes && m_sessionDurationText != null)
        {
            yield return CounterProgression.Run(t => m_sessionDurationText.text = t, s.lastSeenTimeSpent, minutes, CountPause, CountMaxTime, " min");
            // Stored only after the count has finished, so a count cut short starts from the old
            // figure next time. The two stages below keep the same order.
            s.lastSeenTimeSpent = minutes;
            yield return new WaitForSeconds(waitBetween);
        }
        if (s.lastSeenDailyStreak < s.dayStreak && m_dailyStreakText != null)
        {
            yield return CounterProgression.Run(t => m_dailyStreakText.text = t, s.lastSeenDailyStreak, s.dayStreak, CountPause, CountMaxTime, " days");
            s.lastSeenDailyStreak = s.dayStreak;
            yield return new WaitForSeconds(waitBetween);
        }
        if (s.lastSeenSessionsCompleted < s.m_completedSessions && m_sessionCountText != null)
        {
            yield return CounterProgression.Run(t => m_sessionCountText.text = t, s.lastSeenSessionsCompleted, s.m_completedSessions, CountPause, CountMaxTime, string.Empty);
            s.lastSeenSessionsCompleted = s.m_completedSessions;
        }
        m_progression = null;
    }

    /// <summary>Writes the session history beside the mood history and says where it went.</summary>
    public void ExportHistory()
    {
        // The export runs even without a result text; a null path means it failed.
        string path = SessionHistoryExport.Export();
        if (m_exportResultText == null) return;
        m_exportResultText.text = path != null
            ? Localized("progressExported", m_exportResultText) + "\n" + path
            : Localized("progressExportFailed", m_exportResultText);
    }
}
