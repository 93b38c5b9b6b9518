using Stillmere.Engine;

namespace Stillmere;

/// <summary>An extra pointer area of the start menu: entering it stops the idle timer, leaving starts it.</summary>
public class StartMenuTimerSet : Behaviour, IPointerEnterHandler, IPointerExitHandler
{
    public UIManager m_UIManagerWIP;

    public void OnPointerEnter(PointerEventData eventData)
    {
        if (IsAlive(m_UIManagerWIP)) m_UIManagerWIP.StopMenuTimer();
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        if (IsAlive(m_UIManagerWIP)) m_UIManagerWIP.StartMenuTimer();
    }
}
