using System.Collections;
using System.Numerics;
using Stillmere.Engine;

namespace Stillmere;

/// <summary>
/// Sits on the head-offset object of the player's rig and puts the user's head and seat where their body really is:
/// seated on a chair, on the floor, standing or lying in bed. A change of pose hides behind a fade to black; the pose
/// is read once the view is dark, so a choice made during the fade-out joins that pass and one made during the
/// fade-in gets one more pass. Each scene that starts hands over its own seat models for the rig's seat holders.
/// </summary>
public class PoseSwitchManager : Behaviour
{
    /// <summary>Seconds of each half of a pose change: to black, and back.</summary>
    public const float FadeSeconds = 2f;

    public PoseVectorPair[] m_poseHeadPositions = Array.Empty<PoseVectorPair>();
    public Dictionary<PoseSettings, Vector3> m_poseHeadPositionsDict = new();
    public PoseObjectPair[] m_poseSeats = Array.Empty<PoseObjectPair>();
    public Dictionary<PoseSettings, GameObject> m_poseSeatsDict = new();
    public PoseSettings m_activePose = PoseSettings.Seated;
    public bool m_poseChangerRunning = false;

    readonly RunSettings m_settings = new("The pose switch manager");
    PoseSettings m_requestWithoutSettings;
    bool m_subscribed;

    protected override void Awake()
    {
        m_poseHeadPositionsDict.Clear();
        foreach (PoseVectorPair pair in m_poseHeadPositions)
        {
            m_poseHeadPositionsDict[pair.pose] = pair.vector3;
        }
        m_poseSeatsDict.Clear();
        foreach (PoseObjectPair pair in m_poseSeats)
        {
            m_poseSeatsDict[pair.pose] = pair.seatHolder;
        }
        VoidSettingsPanel.PoseSettingChanged += StartPoseChange;
        StillmereSceneManager.NewSceneManager += OnNewSceneManager;
        m_subscribed = true;
    }

    protected override void Start()
    {
        if (EngineObject.IsAlive(GameManager.instance))
        {
            ChangePlayerPosition(RequestedPose);
        }
    }

    protected override void OnDisable()
    {
        // A sequence stopped with its object must not leave the manager believing one still runs.
        m_poseChangerRunning = false;
    }

    protected override void OnDestroy()
    {
        if (!m_subscribed) return;
        m_subscribed = false;
        VoidSettingsPanel.PoseSettingChanged -= StartPoseChange;
        StillmereSceneManager.NewSceneManager -= OnNewSceneManager;
    }

    /// <summary>The desktop's test keys (a headset has no keyboard, so they cost nothing there): Ctrl+Q floor, Ctrl+W seated, Ctrl+E standing.</summary>
    protected override void Update()
    {
        // Plain W is the touchpad's up on the desktop; the pose keys need Ctrl so scrolling never changes the pose.
        if (!Keyboard.GetKey(KeyCode.LeftControl) && !Keyboard.GetKey(KeyCode.RightControl)) return;
        if (Keyboard.GetKeyDown(KeyCode.Q))
        {
            Log.Info("Floor");
            StartPoseChange(PoseSettings.Floor);
        }
        else if (Keyboard.GetKeyDown(KeyCode.W))
        {
            StartPoseChange(PoseSettings.Seated);
        }
        else if (Keyboard.GetKeyDown(KeyCode.E))
        {
            StartPoseChange(PoseSettings.Standing);
        }
    }

    /// <summary>How far the head stands now above the seated head (below it: negative), metres; what the UI placed for a seated eye moves by.</summary>
    public float HeadLiftFromSeated
    {
        get
        {
            float seated = m_poseHeadPositionsDict.TryGetValue(PoseSettings.Seated, out Vector3 head) ? head.Y : PlayerRigBuilder.SeatedEyeHeight;
            return transform.localPosition.Y - seated;
        }
    }

    /// <summary>The pose the user asked for last: the session setting, or the last request when there are no settings.</summary>
    PoseSettings RequestedPose
    {
        get
        {
            GlobalSettings settings = m_settings.Current;
            return settings != null ? settings.m_currentPose : m_requestWithoutSettings;
        }
        set
        {
            m_requestWithoutSettings = value;
            GlobalSettings settings = m_settings.Current;
            if (settings != null) settings.m_currentPose = value;
        }
    }

    /// <summary>Handler of the settings panel's pose choice: stores it and, unless a change already runs, starts one.</summary>
    public void StartPoseChange(PoseSettings pose)
    {
        RequestedPose = pose;
        if (!m_poseChangerRunning && EngineObject.IsAlive(this) && gameObject.activeInHierarchy)
        {
            StartCoroutine(PoseSwitchSequence());
        }
    }

    /// <summary>Moves the head to the pose's height and shows its seat, at once.</summary>
    public void ChangePlayerPosition(PoseSettings pose)
    {
        if (m_poseHeadPositionsDict.TryGetValue(pose, out Vector3 head))
        {
            transform.localPosition = head;
        }
        else
        {
            Log.Warning("Requested head position not found. Applying default setting.");
            if (m_poseHeadPositionsDict.TryGetValue(PoseSettings.Seated, out Vector3 seated))
            {
                transform.localPosition = seated;
            }
        }
        SwapSeat(pose);
        m_activePose = pose;
    }

    /// <summary>Hides the seat shown so far and shows the one of <paramref name="pose"/> (the seated one when it has none).</summary>
    public void SwapSeat(PoseSettings pose)
    {
        // The holder shown for the active pose, which is the seated one when that pose had no holder of its own:
        // hiding only the active pose's own entry would leave that stand-in showing beside the next seat.
        GameObject shown = HolderShownFor(m_activePose);
        if (EngineObject.IsAlive(shown)) shown.SetActive(false);

        if (!m_poseSeatsDict.TryGetValue(pose, out GameObject holder))
        {
            Log.Warning("Requested seat not found. Applying default seating.");
            m_poseSeatsDict.TryGetValue(PoseSettings.Seated, out holder);
        }
        if (EngineObject.IsAlive(holder)) holder.SetActive(true);
    }

    GameObject HolderShownFor(PoseSettings pose)
    {
        if (m_poseSeatsDict.TryGetValue(pose, out GameObject holder)) return holder;
        m_poseSeatsDict.TryGetValue(PoseSettings.Seated, out holder);
        return holder;
    }

    /// <summary>Fades to black, applies the pose asked for by then, fades back, and goes again if the user chose anew meanwhile.</summary>
    public IEnumerator PoseSwitchSequence()
    {
        m_poseChangerRunning = true;
        yield return Fade(false);
        PoseSettings newPose = RequestedPose;
        ChangePlayerPosition(newPose);
        yield return Fade(true);
        m_poseChangerRunning = false;
        if (RequestedPose != newPose)
        {
            StartPoseChange(RequestedPose);
        }
    }

    static IEnumerator Fade(bool fadeIn)
    {
        CameraFader fader = CameraFader.instance;
        if (!EngineObject.IsAlive(fader)) yield break;
        fader.StartFade(fadeIn, FadeSeconds);
        Coroutine fade = fader.currentFader;
        if (fade != null) yield return fade;
    }

    /// <summary>A scene has started: every seat holder drops its old model and takes that scene's model of its pose.</summary>
    public void OnNewSceneManager(object sender)
    {
        // A scene's own rig that is handing its place to the kept one hears this too, on its way out.
        if (sender is not StillmereSceneManager manager || !EngineObject.IsAlive(this)) return;
        foreach (KeyValuePair<PoseSettings, GameObject> entry in m_poseSeatsDict)
        {
            GameObject holder = entry.Value;
            if (!EngineObject.IsAlive(holder)) continue;
            Transform old = FirstLiveChild(holder.transform);
            if (old != null) Destroy(old.gameObject);
            Template model = manager.GetCurrentChairTemplate(entry.Key);
            if (model != null) EngineObject.Instantiate(model, holder.transform);
        }
    }

    // A child already on its way out (two scene managers starting in one frame) is not the model to replace.
    static Transform FirstLiveChild(Transform holder)
    {
        for (int i = 0; i < holder.childCount; i++)
        {
            Transform child = holder.GetChild(i);
            if (EngineObject.IsAlive(child.gameObject)) return child;
        }
        return null;
    }
}
