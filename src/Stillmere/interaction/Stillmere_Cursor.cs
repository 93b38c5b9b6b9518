using System.Collections;
using System.Numerics;
using Stillmere;
using Stillmere.Engine;

namespace vantoro.utils;

/// <summary>
/// The cursor dot the raycaster puts where the ray lands. It is an event trigger itself, so it receives every
/// pointer event the objects receive, and without a controller it runs the gaze timer: a ring that fills while
/// the user keeps looking at an interactive object and then clicks it.
/// </summary>
public class Stillmere_Cursor : Stillmere_EventTrigger
{
    /// <summary>Distance of the cursor along a ray that hits nothing, metres.</summary>
    public const float FreeDistance = 10f;

    /// <summary>The gaze ring filled. The raycaster and the feeling slider listen.</summary>
    public static event OnGazeComplete onGazeCompleted;

    /// <summary>The visible cursor model.</summary>
    public GameObject pointer;
    /// <summary>The gaze ring; destroyed for good once a controller or touchpad is seen.</summary>
    public Image gazeImage;
    public bool scaleCursorWithDistance;
    public float TimerStartDelay = 0.5f;
    /// <summary>Fill per second (1: the ring fills in one second).</summary>
    public float ClickTimer = 1f;
    public CursorInteraction m_cursorInteraction;

    protected override void Awake() => m_cursorInteraction = GetComponent<CursorInteraction>();

    public void SetCursorAlpha(float alpha) => m_cursorInteraction?.SetActiveAlpha(alpha);

    /// <summary>The cursor at its fixed distance along a ray that hits nothing.</summary>
    public void SetPosition(Ray ray)
    {
        pointer.transform.position = ray.origin + ray.direction * FreeDistance;
        ScalePointer(EyePosition());
    }

    /// <summary>The cursor on the hit point.</summary>
    public void SetPosition(Ray ray, RaycastHit hit)
    {
        pointer.transform.position = hit.point;
        ScalePointer(EyePosition());
    }

    /// <summary>Keeps the cursor the same size to the eye at any distance.</summary>
    public void ScalePointer(Vector3 basePos)
    {
        if (!scaleCursorWithDistance) return;
        float d = Vector3.Distance(basePos, pointer.transform.position);
        pointer.transform.localScale = new Vector3(d * 0.015f);
    }

    /// <summary>Lays the cursor flat on the hit surface, facing back out of it.</summary>
    public void SetRotation(RaycastHit hit) => pointer.transform.rotation = Rotations.FromToRotation(Vectors.forward, -hit.normal);

    /// <summary>Starts the gaze fill from empty.</summary>
    public void AnimateGaze()
    {
        if (!HasGazeImage()) return;
        ResetGaze();
        StartCoroutine(FillGaze());
    }

    /// <summary>Stops the fill and empties the ring.</summary>
    public void ResetGaze()
    {
        if (!HasGazeImage()) return;
        StopAllCoroutines();
        gazeImage.type = Image.Type.Filled;
        gazeImage.fillMethod = Image.FillMethod.Radial360;
        gazeImage.fillAmount = 0f;
    }

    IEnumerator FillGaze()
    {
        yield return new WaitForSeconds(TimerStartDelay);
        // A controller seen mid-fill destroys the ring: the fill just ends, with no click.
        while (HasGazeImage() && gazeImage.fillAmount < 1f)
        {
            gazeImage.fillAmount = Mathf.Clamp01(gazeImage.fillAmount + Time.deltaTime * ClickTimer);
            if (gazeImage.fillAmount >= 1f) break;
            yield return null;
        }
        if (!HasGazeImage()) yield break;
        onGazeCompleted?.Invoke();
        ResetGaze();
    }

    bool HasGazeImage() => gazeImage != null && IsAlive(gazeImage);

    Vector3 EyePosition()
    {
        PlayerManager player = PlayerManager.instance;
        if (IsAlive(player) && IsAlive(player.eyeCamera)) return player.eyeCamera.transform.position;
        Camera main = Camera.main;
        return main != null ? main.transform.position : Vector3.Zero;
    }
}
