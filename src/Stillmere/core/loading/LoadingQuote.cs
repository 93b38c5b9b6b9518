using Stillmere.Engine;

namespace Stillmere;

/// <summary>A quote shown while a place loads: the localization keys of its text and its author.</summary>
public class LoadingQuote
{
    public string quoteLocalizationKey;
    public string authorLocalizationKey;

    public LoadingQuote()
    {
    }

    public LoadingQuote(string quoteKey, string authorKey)
    {
        quoteLocalizationKey = quoteKey;
        authorLocalizationKey = authorKey;
    }

    /// <summary>The quote in the current language, or null.</summary>
    public string quote => Fetch(quoteLocalizationKey);

    /// <summary>The author in the current language, or null.</summary>
    public string author => Fetch(authorLocalizationKey);

    /// <summary>The twelve quotes of the language files ("quote01" with "author01", ...).</summary>
    public static LoadingQuote[] All()
    {
        var quotes = new LoadingQuote[12];
        for (int i = 0; i < quotes.Length; i++)
        {
            string n = (i + 1).ToString("00", System.Globalization.CultureInfo.InvariantCulture);
            quotes[i] = new LoadingQuote("quote" + n, "author" + n);
        }
        return quotes;
    }

    static string Fetch(string key)
    {
        LocalizationManager manager = LocalizationManager.instance;
        if (!EngineObject.IsAlive(manager))
        {
            Log.Warning("Trying to fetch a loading quote string, but localization manager is not set in scene");
            return null;
        }
        return manager.FetchLocalizedString(key);
    }
}
