using Stillmere.Engine;

namespace Stillmere;

/// <summary>
/// The menus' shared clips: a panel or tooltip opens in 0.25 s (growing from 0.9 and fading in), closes in 0.2 s
/// (the reverse), and an open tooltip breathes in a slow 2 s pulse.
/// </summary>
public static class UIClips
{
    public const string OpenName = "Open";
    public const string CloseName = "Close";
    public const string IdleName = "Idle";
    public const string CanvasIdleName = "IdleCanvas";

    public static AnimationClip Open(string path = "") => Fade(OpenName, path, 0.25f, 0.9f, 1f, 0f, 1f);

    public static AnimationClip Close(string path = "") => Fade(CloseName, path, 0.2f, 1f, 0.9f, 1f, 0f);

    /// <summary>
    /// The opening without the fade: for a menu whose rows hide themselves when their canvas group is fully
    /// transparent while they take the pointer (the start menu's rows), so the alpha must stay 1.
    /// </summary>
    public static AnimationClip Grow(string path = "") => Scale(OpenName, path, 0.25f, 0.9f, 1f);

    /// <summary>The closing without the fade.</summary>
    public static AnimationClip Shrink(string path = "") => Scale(CloseName, path, 0.2f, 1f, 0.9f);

    static AnimationClip Scale(string name, string path, float seconds, float from, float to)
    {
        var clip = new AnimationClip(name) { wrapMode = WrapMode.Once };
        AnimationCurve scale = AnimationCurve.EaseInOut(0f, from, seconds, to);
        foreach (string axis in new[] { "x", "y", "z" }) clip.SetCurve(path, typeof(Transform), "localScale." + axis, scale);
        return clip;
    }

    /// <summary>A slow pulse of the scale between 1 and 1.04, looping.</summary>
    public static AnimationClip Idle(string path = "") => Pulse(IdleName, path, 1f);

    /// <summary>The idle pulse for a whole canvas: its own scale, from <paramref name="restScale"/> to 1.04 times it.</summary>
    public static AnimationClip CanvasIdle(float restScale) => Pulse(CanvasIdleName, "", restScale);

    static AnimationClip Pulse(string name, string path, float rest)
    {
        var clip = new AnimationClip(name) { wrapMode = WrapMode.Loop };
        var pulse = new AnimationCurve(new Keyframe(0f, rest), new Keyframe(1f, rest * 1.04f), new Keyframe(2f, rest));
        foreach (string axis in new[] { "x", "y", "z" }) clip.SetCurve(path, typeof(Transform), "localScale." + axis, pulse);
        return clip;
    }

    /// <summary>Adds the three clips to <paramref name="animation"/> under their names.</summary>
    public static void AddTo(Animation animation, string path = "")
    {
        animation.AddClip(Open(path), OpenName);
        animation.AddClip(Close(path), CloseName);
        animation.AddClip(Idle(path), IdleName);
    }

    static AnimationClip Fade(string name, string path, float seconds, float scaleFrom, float scaleTo, float alphaFrom, float alphaTo)
    {
        var clip = new AnimationClip(name) { wrapMode = WrapMode.Once };
        AnimationCurve scale = AnimationCurve.EaseInOut(0f, scaleFrom, seconds, scaleTo);
        foreach (string axis in new[] { "x", "y", "z" }) clip.SetCurve(path, typeof(Transform), "localScale." + axis, scale);
        clip.SetCurve(path, typeof(CanvasGroup), "alpha", AnimationCurve.EaseInOut(0f, alphaFrom, seconds, alphaTo));
        return clip;
    }
}
