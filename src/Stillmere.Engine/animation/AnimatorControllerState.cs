namespace Stillmere.Engine;

/// <summary>A state of an <see cref="AnimatorController"/>: a name, the clip it plays (its wrap mode decides once or loop) and a speed.</summary>
public sealed class AnimatorControllerState
{
    internal AnimatorControllerState(string name, AnimationClip motion)
    {
        this.name = name;
        this.motion = motion;
    }

    public string name { get; }

    public AnimationClip motion { get; set; }

    public float speed { get; set; } = 1f;
}
