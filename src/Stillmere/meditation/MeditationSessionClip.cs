namespace Stillmere;

/// <summary>A clip of a meditation's body, with what the planner needs to fit it into a session.</summary>
[Serializable]
public class MeditationSessionClip : MeditationClip
{
    /// <summary>Authoring flag; not read.</summary>
    public bool canBeSkipped;

    public Priority priority = Priority.High;

    /// <summary>Length of the clip's audio in seconds.</summary>
    public float clipLength;

    /// <summary>Shortest pause after the clip, and its weight when pauses are stretched.</summary>
    public float minPauseAfter = 10f;

    /// <summary>Authoring value; not read.</summary>
    public float maxPauseAfter = 20f;

    /// <summary>Authoring flag; not read.</summary>
    public bool pauseTimeCanBeModified = true;
}
