namespace Stillmere;

/// <summary>The stored form of the mood history: one JSON object holding the records, oldest first.</summary>
[Serializable]
public class MoodHistoryFile
{
    public List<MoodHistoryRecord> records = new();
}
