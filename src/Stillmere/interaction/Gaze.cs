using System.Numerics;
using Stillmere.Engine;

namespace vantoro.utils;

/// <summary>
/// The gaze indicator an in-app web page asks for: a ring placed on the page that grows and colours in as a
/// gaze submission progresses.
/// </summary>
public class Gaze : Behaviour
{
    /// <summary>How far in front of the page the indicator floats.</summary>
    public const float DEFAULT_OFFSET_DISTANSE = 0.01f;

    public GameObject _gazeObject;
    public Image _fadedCircle;
    public float _submitTime = 1.5f;
    public Color _activeColor = Color.white;
    public AnimationCurve _loadingCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    /// <summary>Seconds a gaze must last to submit.</summary>
    public float SubmitTime => _submitTime;

    public void Show(Vector3 position, Vector3 normal)
    {
        if (!IsAlive(_gazeObject)) return;
        _gazeObject.transform.position = position - new Vector3(0f, 0f, DEFAULT_OFFSET_DISTANSE);
        _gazeObject.transform.rotation = Rotations.FromToRotation(Vectors.forward, normal);
    }

    public void SubmitAnimation(float progress)
    {
        if (_fadedCircle == null || !IsAlive(_fadedCircle)) return;
        float c = _loadingCurve != null ? _loadingCurve.Evaluate(progress) : progress;
        Transform ring = _fadedCircle.transform;
        ring.localScale = Vector3.Lerp(Vector3.Zero, Vector3.One, c);
        _fadedCircle.color = Color.Lerp(Color.clear, _activeColor, c);
        if (progress >= 1f) ring.localScale = Vector3.Zero;
    }
}
