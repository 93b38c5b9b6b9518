using Stillmere.Engine;

namespace Stillmere;

/// <summary>Holds one course day's voice-over clips and its end clips by kind ("generic", "good", "bad").</summary>
public class VoiceoverClipContainer : Behaviour
{
    public AudioClip[] m_voiceOverClips = [];
    public int m_dayIndex;
    public AudioClip m_genericEndClip;
    public AudioClip m_goodEndClip;
    public AudioClip m_badEndClip;

    /// <summary>Summed length of the non-empty voice-over clips, kept up to date every frame.</summary>
    public float total_length;

    private readonly Dictionary<string, AudioClip> m_endClipsDict = new();

    public AudioClip[] VoiceOverClips => m_voiceOverClips;
    public int DayIndex => m_dayIndex;
    public Dictionary<string, AudioClip> EndClips => m_endClipsDict;

    protected override void Awake()
    {
        if (m_genericEndClip != null)
            m_endClipsDict["generic"] = m_genericEndClip;
        if (m_goodEndClip != null)
            m_endClipsDict["good"] = m_goodEndClip;
        if (m_badEndClip != null)
            m_endClipsDict["bad"] = m_badEndClip;
    }

    protected override void Update() => CalculateLength();

    public void CalculateLength() => total_length = GetSessionTotalLength();

    public float GetSessionTotalLength()
    {
        float sum = 0f;
        foreach (AudioClip clip in m_voiceOverClips ?? [])
        {
            if (clip != null)
                sum += clip.length;
        }
        return sum;
    }

    /// <summary>The number of slots, empty ones included.</summary>
    public int Count() => m_voiceOverClips?.Length ?? 0;
}
