using System.Collections;
using System.Numerics;
using Stillmere.Engine;

namespace Stillmere;

// The timed sequences of the check-in: the drag, the confirmation, opening and closing.
public partial class FeelingSlider
{
    /// <summary>The drag: the marker follows the cursor until the ray leaves the panel or nothing is held.</summary>
    public IEnumerator SliderActive()
    {
        isSliderActive = true;
        markerMovementParticles?.Play();
        if (feelingInputAnimator != null) feelingInputAnimator.Play(MarkerGrabbedAnimation);
        while (true)
        {
            if (!pointerIsOnPanel || (!IsHeld() && !isGazeCompleted))
            {
                markerMovementParticles?.Stop();
                InputProvided();
                isGazeCompleted = false;
                isSliderActive = false;
                yield break;
            }
            countingDown = false;
            Transform pointer = CursorTransform();
            if (pointer != null)
            {
                sliderValue = ValueAt(pointer.position);
                SetSliderValue(sliderValue);
            }
            MarkerShrinkCheck(sliderValue);
            yield return null;
        }
    }

    /// <summary>Confirms the value: the border takes its colour, and the cool-down starts or the privacy question opens.</summary>
    public void InputProvided()
    {
        Log.Info("Feeling confirmed: " + sliderValue.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture));
        if (m_sliderVfxBorder != null && m_moodbarGradient != null) m_sliderVfxBorder.color = m_moodbarGradient.Evaluate(sliderValue);
        if (feelingInputAnimator != null)
        {
            if (confirmedInputClip != null)
            {
                EnsureClip(confirmedInputClip);
                feelingInputAnimator.clip = confirmedInputClip;
            }
            feelingInputAnimator.Play(ConfirmedAnimation);
        }
        markerConfirmParticles?.Play();
        m_FeelingSliderToolTipManager?.SoftCloseTooltip();
        GlobalSettings s = m_settings.Current;
        if (s != null && s.hasGivenConsentStatus)
        {
            StartFeelingInputTimer();
        }
        else if (dataPrivacyTooltip != null && !dataPrivacyTooltip.isOpen && !dataPrivacyTooltip.isTransitioning)
        {
            dataPrivacyTooltip.OpenToolTip();
            isWaitingForPrivacyInput = true;
        }
    }

    /// <summary>Opens the panel where the scene wants its check-in, with the marker at the latest rating.</summary>
    public IEnumerator OpenFeelingSlider()
    {
        if (isOpen || isTransitioning)
        {
            yield return null;
            yield break;
        }
        // The last close switched the panel off; opening again brings it back where the scene wants it.
        gameObject.SetActive(true);
        PlaceAtAnchor();
        isTransitioning = true;
        ResetSliderPosition();
        yield return new WaitForSeconds(PlayTransition(openClip));
        isTransitioning = false;
        isOpen = true;
        Collider collider = GetComponent<Collider>();
        if (collider != null) collider.enabled = true;
        yield return new WaitForSeconds(1f);
        ShowHint();
    }

    /// <summary>Stores the value (one per close of an open panel), plays the close and parks the panel.</summary>
    public IEnumerator CloseFeelingSlider()
    {
        if (!isOpen || isTransitioning)
        {
            yield return null;
            yield break;
        }
        GlobalSettings s = m_settings.Current;
        if (s != null) s.PlayerFeeling = sliderValue;
        m_FeelingSliderToolTipManager?.SoftCloseTooltip();
        isTransitioning = true;
        yield return new WaitForSeconds(PlayTransition(closeClip));
        isTransitioning = false;
        isOpen = false;
        countingDown = false;
        isWaitingForPrivacyInput = false;
        yield return new WaitForSeconds(2f);
        if (transformParent != null) transformParent.position = ParkedPosition;
        gameObject.SetActive(false);
    }

    /// <summary>
    /// Moves the root to the scene's check-in anchor. A scene without one gets the check-in 2 m in front of the
    /// viewer, with one line, rather than a panel left parked out of sight.
    /// </summary>
    void PlaceAtAnchor()
    {
        if (transformParent == null) return;
        GameObject anchor = GameObject.Find(CheckInAnchorName);
        if (anchor != null)
        {
            transformParent.position = anchor.transform.position;
            transformParent.rotation = anchor.transform.rotation;
            return;
        }
        Log.Warning("No '" + CheckInAnchorName + "' in this scene; the check-in opens in front of the viewer");
        Camera eye = Camera.main;
        if (eye == null)
        {
            transformParent.position = new Vector3(0f, 1.4f, 2f);
            return;
        }
        Vector3 forward = eye.transform.forward;
        forward = new Vector3(forward.X, 0f, forward.Z);
        if (forward.LengthSquared() < 1e-6f) forward = Vector3.UnitZ;
        transformParent.position = eye.transform.position + Vector3.Normalize(forward) * 2f;
        transformParent.rotation = eye.transform.rotation;
    }

    /// <summary>Plays an open or close clip at the transition speed; gives how long it runs.</summary>
    float PlayTransition(AnimationClip clip)
    {
        if (clip == null) return 0f;
        float speed = transitionAnimationSpeedScale > 0f ? transitionAnimationSpeedScale : 1f;
        if (feelingInputAnimator != null)
        {
            EnsureClip(clip);
            feelingInputAnimator[clip.name].speed = speed;
            feelingInputAnimator.Play(clip.name);
        }
        return clip.length / speed;
    }

    void EnsureClip(AnimationClip clip)
    {
        if (feelingInputAnimator[clip.name] == null) feelingInputAnimator.AddClip(clip, clip.name);
    }
}
