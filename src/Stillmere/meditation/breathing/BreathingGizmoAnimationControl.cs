using Stillmere.Engine;

namespace Stillmere;

/// <summary>
/// One shape of the breathing guide's chain. The shapes grow one after another (breathing in) and shrink back in
/// reverse order (breathing out), for ever; each hands over to its neighbour from its own clips' end events, so the
/// pace is the clips'. A chain of one shape grows, shrinks and grows again by itself.
/// </summary>
public class BreathingGizmoAnimationControl : Behaviour
{
    public const string GrowState = "Grow";
    public const string GrowBool = "growBool";

    public Animator prevAnim;
    public Animator nextAnim;
    public Animator thisAnimator;
    /// <summary>What a shape waiting its turn hides.</summary>
    public Graphic shape;

    protected override void Awake()
    {
        if (thisAnimator == null) thisAnimator = GetComponent<Animator>();
        if (shape == null) shape = GetComponent<Graphic>();
    }

    protected override void OnEnable()
    {
        if (prevAnim != null)
        {
            SetShown(this, false);
            return;
        }
        thisAnimator?.SetBool(GrowBool, true);
        thisAnimator?.Play(GrowState);
    }

    /// <summary>The end event of the grow clip.</summary>
    public void FinishedGrowing()
    {
        if (nextAnim != null)
        {
            SetShown(nextAnim.GetComponent<BreathingGizmoAnimationControl>(), true);
            nextAnim.SetBool(GrowBool, true);
            nextAnim.Play(GrowState);
        }
        else
        {
            thisAnimator?.SetBool(GrowBool, false);
        }
    }

    /// <summary>The end event of the shrink clip.</summary>
    public void FinishedShrinking()
    {
        if (prevAnim != null)
        {
            SetShown(this, false);
            prevAnim.SetBool(GrowBool, false);
        }
        else
        {
            thisAnimator?.SetBool(GrowBool, true);
            thisAnimator?.Play(GrowState);
        }
    }

    static void SetShown(BreathingGizmoAnimationControl control, bool shown)
    {
        if (control?.shape != null) control.shape.enabled = shown;
    }
}
