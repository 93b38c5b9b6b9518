using Stillmere.Engine;

namespace Stillmere;

/// <summary>
/// The pause button of the start menu: a toggle that pauses and resumes the session, pressable only while
/// the start menu is open in its own mode.
/// </summary>
public class PauseTimeHandler : Behaviour
{
    /// <summary>The start-menu mode whose submenu holds this button.</summary>
    public StartMenuType m_parentMenuType = StartMenuType.Pause;
    public GameObject m_buttonImage;
    /// <summary>Shown while the session is paused (pressing resumes).</summary>
    public GameObject m_playIcon;
    /// <summary>Shown while the session runs (pressing pauses).</summary>
    public GameObject m_pauseIcon;
    /// <summary>
    /// What the pointer presses. The widget's interactable state stands in for the pointer collider, so
    /// switching it off makes the button unpressable in the same way.
    /// </summary>
    public Selectable m_buttonCollider;

    Toggle m_toggle;

    protected override void Awake()
    {
        m_buttonCollider ??= GetComponent<Selectable>();
        if (m_buttonCollider != null)
        {
            m_buttonCollider.interactable = false;
        }
        m_toggle = GetComponent<Toggle>();
        m_toggle?.onValueChanged.AddListener(PauseTimeToggle);
        StartMenu.StartMenuOpened += OnStartMenuOpened;
        StartMenu.StartMenuClosed += OnStartMenuClosed;
    }

    protected override void OnDestroy()
    {
        m_toggle?.onValueChanged.RemoveListener(PauseTimeToggle);
        StartMenu.StartMenuOpened -= OnStartMenuOpened;
        StartMenu.StartMenuClosed -= OnStartMenuClosed;
    }

    /// <summary>The start menu opened in mode <paramref name="tag"/>: the button works only in its own mode.</summary>
    public void OnStartMenuOpened(object sender, StartMenuType tag)
    {
        if (m_buttonCollider == null)
        {
            return;
        }
        if (tag == m_parentMenuType)
        {
            m_buttonCollider.interactable = true;
        }
    }

    public void OnStartMenuClosed(object sender, StartMenuType tag)
    {
        if (m_buttonCollider == null)
        {
            return;
        }
        m_buttonCollider.interactable = false;
    }

    /// <summary>Handler of the pause toggle: on pauses the session, off resumes it.</summary>
    public void PauseTimeToggle(bool value)
    {
        GlobalEvents.OnSessionPaused(this, value);
        if (EngineObject.IsAlive(m_playIcon))
        {
            m_playIcon.SetActive(value);
        }
        if (EngineObject.IsAlive(m_pauseIcon))
        {
            m_pauseIcon.SetActive(!value);
        }
    }
}
