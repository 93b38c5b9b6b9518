using System.Collections;
using Stillmere.Engine;

namespace Stillmere;

// The rain crossfade: ambience down and rain up as rain comes, the reverse as it leaves.
public partial class AudioManager
{
    public void StartRainSounds(object sender, RainEventArgs args)
    {
        StopRainFades();
        m_rainSoundTransitionFades = new List<Coroutine>();
        m_rainSoundTransitionFades.Add(StartCoroutine(RainTransition(args.transitionTimeSeconds, false)));
    }

    public void EndRainSounds(object sender, RainEventArgs args)
    {
        StopRainFades();
        // Recorded like the fades: an unrecorded sequence would clear the transition flag at the end of its
        // own wait while a later crossfade still runs, and the next rain event would then leave that
        // crossfade's fades pulling the levels against its own.
        m_rainSoundTransitionFades.Add(StartCoroutine(RainTransition(args.transitionTimeSeconds, true)));
    }

    private void StopRainFades()
    {
        if (!m_isRainSoundTransitioning)
            return;
        foreach (Coroutine fade in m_rainSoundTransitionFades)
        {
            if (fade != null)
                StopCoroutine(fade);
        }
    }

    /// <summary>Crossfades ambience and rain: rain coming, or (reversed) rain leaving.</summary>
    public IEnumerator RainTransition(float changeTimeInSeconds, bool reversed)
    {
        m_isRainSoundTransitioning = true;
        m_rainSoundTransitionFades.Add(StartCoroutine(FadeVolumeTo(changeTimeInSeconds, resonanceAudioMixer, MixerParameters.EnvironmentFade, reversed ? 1f : 0f, true)));
        m_rainSoundTransitionFades.Add(StartCoroutine(FadeVolumeTo(changeTimeInSeconds, normalAudioMixer, MixerParameters.RainVolume, reversed ? 0f : 1f, true)));
        yield return new WaitForSeconds(changeTimeInSeconds);
        m_isRainSoundTransitioning = false;
    }
}
