using Stillmere.Engine;

namespace Stillmere;

/// <summary>Opens a tooltip while the pointer rests on its element and softly closes it when the pointer leaves.</summary>
public class LabTooltipHover : Behaviour, IPointerEnterHandler, IPointerExitHandler
{
    public ToolTipManager tooltip;

    public void OnPointerEnter(PointerEventData eventData) => tooltip?.OpenToolTip();

    public void OnPointerExit(PointerEventData eventData) => tooltip?.SoftCloseTooltip();
}
