using System.Numerics;
using Stillmere.Engine;

namespace Stillmere;

/// <summary>
/// Lives on the player rig: measures how far the user turns their head during a session and holds the two
/// cursor objects. The rig survives scene loads; a second rig destroys itself.
/// </summary>
public class PlayerManager : Behaviour
{
    public static PlayerManager instance;

    /// <summary>The head camera; its forward is the view direction.</summary>
    public GameObject eyeCamera;
    public float m_frameHeadMovement = 0f;
    public bool m_measuringHeadMovement = false;
    public GameObject m_normalCursor;
    public GameObject m_uiCursor;
    public Vector3 m_lastHeadForward = Vector3.Zero;
    public bool m_isCursorVisible = true;

    bool m_subscribed;

    /// <summary>Degrees the view direction turned in the last measured frame.</summary>
    public float FrameHeadMovement => m_frameHeadMovement;
    public GameObject normalCursor => m_normalCursor;
    public GameObject uiCursor => m_uiCursor;
    public bool isCursorVisible => m_isCursorVisible;

    GameObject Rig => transform.parent != null ? transform.parent.gameObject : gameObject;

    protected override void Awake()
    {
        if (EngineObject.IsAlive(instance) && instance != this)
        {
            instance.TakePlaceOf(Rig);
            Destroy(Rig);
            return;
        }
        instance = this;
        DontDestroyOnLoad(Rig.transform.root.gameObject);
        m_subscribed = true;
        GameManager.SessionCompletedEvent += OnSessionEnded;
        GameManager.SessionAbortedEvent += OnSessionEnded;
        EnvironmentLoadingSceneManager.EnvironmentLoaded += OnEnvironmentLoaded;
    }

    protected override void OnDestroy()
    {
        if (m_subscribed)
        {
            m_subscribed = false;
            GameManager.SessionCompletedEvent -= OnSessionEnded;
            GameManager.SessionAbortedEvent -= OnSessionEnded;
            EnvironmentLoadingSceneManager.EnvironmentLoaded -= OnEnvironmentLoaded;
        }
        if (instance == this)
        {
            instance = null;
        }
    }

    protected override void Update()
    {
        if (!m_measuringHeadMovement || !EngineObject.IsAlive(eyeCamera))
        {
            return;
        }
        Vector3 forward = eyeCamera.transform.forward;
        m_frameHeadMovement = m_lastHeadForward == Vector3.Zero || forward == Vector3.Zero
            ? 0f
            : Vectors.Angle(m_lastHeadForward, forward);
        m_lastHeadForward = forward;
        GlobalSettings run = RunSettings.OfGameManager();
        if (run != null)
        {
            run.m_headDistanceTraveled += m_frameHeadMovement;
        }
    }

    /// <summary>
    /// A scene built its own rig where the player belongs in it: the persistent rig moves there and takes
    /// over that view's camera settings, so the scene looks as its builder meant.
    /// </summary>
    void TakePlaceOf(GameObject sceneRig)
    {
        Transform rig = Rig.transform;
        rig.position = sceneRig.transform.position;
        rig.rotation = sceneRig.transform.rotation;
        Camera own = EngineObject.IsAlive(eyeCamera) ? eyeCamera.GetComponent<Camera>() : null;
        Camera theirs = PlayerRigBuilder.FindEyeCamera(sceneRig);
        if (own != null && theirs != null)
        {
            own.fieldOfView = theirs.fieldOfView;
            own.nearClipPlane = theirs.nearClipPlane;
            own.farClipPlane = theirs.farClipPlane;
            own.clearFlags = theirs.clearFlags;
            own.backgroundColor = theirs.backgroundColor;
            own.cullingMask = theirs.cullingMask;
        }
    }

    /// <summary>A place has loaded: measure this session's head turning from zero.</summary>
    public void OnEnvironmentLoaded(object sender, SceneSwitchEventArgs e)
    {
        m_measuringHeadMovement = true;
        // The direction of the last session's final frame would add turning done between sessions.
        m_lastHeadForward = Vector3.Zero;
        GlobalSettings run = RunSettings.OfGameManager();
        if (run != null)
        {
            run.m_headDistanceTraveled = 0f;
        }
    }

    void OnSessionEnded()
    {
        m_measuringHeadMovement = false;
    }

    /// <summary>Shows or hides both cursors.</summary>
    public void SetCursorVisible(bool value)
    {
        if (EngineObject.IsAlive(m_normalCursor))
        {
            m_normalCursor.SetActive(value);
        }
        if (EngineObject.IsAlive(m_uiCursor))
        {
            m_uiCursor.SetActive(value);
        }
        m_isCursorVisible = value;
    }
}
