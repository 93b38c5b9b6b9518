namespace Stillmere;

/// <summary>The contents of one language file: its texts by key.</summary>
[Serializable]
public class LocalizationData
{
    public LocalizationItem[] items = Array.Empty<LocalizationItem>();
}
