using System.Globalization;
using Stillmere.Engine;
using vantoro.utils;

namespace Stillmere;

/// <summary>
/// The duration panel: one button per session-length option. A button's number is the whole minutes (the
/// nearest whole minute when the length has seconds); the line under it spells minutes and seconds out.
/// </summary>
public class UISessionLengthPanel : basePanel
{
    public GameObject[] OptionHolders = Array.Empty<GameObject>();
    public string minutesString = " minutes";
    public string secondsString = " seconds";
    public float[] sessionLengths = Array.Empty<float>();
    public Font m_defaultFont;

    bool m_subscribed;

    protected override void Awake()
    {
        LocalizationManager.NewLanguageLoaded += LocalizationChange;
        m_subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (m_subscribed) LocalizationManager.NewLanguageLoaded -= LocalizationChange;
    }

    public override void OnPanelEnable()
    {
        if (IsAlive(GameManager.instance)) UpdateSessionLengthOptions();
    }

    /// <summary>A language change only refreshes the words; the labels follow at the next showing.</summary>
    public void LocalizationChange(LocalizationManager source) => UpdateStringLocalization();

    public void UpdateStringLocalization()
    {
        LocalizationManager l = LocalizationManager.instance;
        if (!IsAlive(l)) return;
        // Nothing fetched (no readable language file): the words shown so far stay, the defaults at first.
        minutesString = l.FetchLocalizedString("minuteMultiple") ?? minutesString;
        secondsString = l.FetchLocalizedString("secondMultiple") ?? secondsString;
    }

    public void UpdateSessionLengthOptions()
    {
        UpdateStringLocalization();
        sessionLengths = GameManager.instance.sessionSettings.SessionLengthOptions ?? Array.Empty<float>();
        LanguageSettings language = IsAlive(LocalizationManager.instance) ? LocalizationManager.instance.GetCurrentLanguage() : LanguageSettings.EN;
        for (int i = 0; i < OptionHolders.Length && i < sessionLengths.Length; i++)
        {
            if (OptionHolders[i] == null) continue;
            float length = sessionLengths[i];
            foreach (Text text in OptionHolders[i].GetComponentsInChildren<Text>(true))
            {
                bool onButton = text.transform.parent != null && text.transform.parent.gameObject.tag == CustomToggle.ButtonTag;
                if (onButton) text.text = ButtonNumber(length);
                else
                {
                    m_defaultFont ??= text.font;
                    text.text = Label(length, minutesString, secondsString);
                    LocalizeText.LocalizeTextFont(text, language, m_defaultFont);
                }
            }
        }
    }

    /// <summary>Whole minutes, or with seconds the length in minutes to the nearest whole (format "0", invariant).</summary>
    public static string ButtonNumber(float length)
    {
        int[] ms = Utility.ConvertSecondsToMinutes(length);
        return ms[1] == 0 ? ms[0].ToString(CultureInfo.InvariantCulture) : (length / 60f).ToString("0", CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// "M minutes", and with seconds " S seconds". The localized words come without the defaults' leading blank,
    /// so the blank before the seconds word is written here.
    /// </summary>
    public static string Label(float length, string minutesWord, string secondsWord)
    {
        int[] ms = Utility.ConvertSecondsToMinutes(length);
        string label = ms[0].ToString(CultureInfo.InvariantCulture) + " " + minutesWord.TrimStart();
        if (ms[1] > 0) label += " " + ms[1].ToString(CultureInfo.InvariantCulture) + " " + secondsWord.TrimStart();
        return label;
    }

    /// <summary>Writes option <paramref name="lengthOptionIndex"/>; a negative index is out of range too.</summary>
    public void SetSessionLength(int lengthOptionIndex)
    {
        GameManager gm = GameManager.instance;
        if (!IsAlive(gm))
        {
            Log.Info("No game manager instance found");
            return;
        }
        float[] options = gm.sessionSettings.SessionLengthOptions ?? Array.Empty<float>();
        if (lengthOptionIndex < 0 || lengthOptionIndex + 1 > options.Length)
        {
            Log.Info("Requested session length index out of range. Requested index: " + lengthOptionIndex + ", option array size: " + options.Length);
            return;
        }
        gm.sessionSettings.sessionLength = options[lengthOptionIndex];
    }
}
