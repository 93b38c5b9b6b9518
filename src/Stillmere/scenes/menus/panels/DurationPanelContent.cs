/*
 * Creates the length buttons with blank texts and hands their holders to UISessionLengthPanel,
 * which also receives the chosen index. A press sets the length first and then opens the location
 * panel.
 */
using System.Numerics;
using Stillmere.Engine;

namespace Stillmere;

/// <summary>The duration panel: one holder per length option, a button with the minutes and the spelled-out length under it.</summary>
public sealed class DurationPanelContent : IPanelContent
{
    public const int Options = 3;

    public PanelTypes panel => PanelTypes.Duration;

    public void Build(PanelBuild b)
    {
        var lengths = b.root.AddComponent<UISessionLengthPanel>();
        b.Text("DurationPrompt", new Vector2(0f, 190f), new Vector2(900f, 60f), "durationPrompt", 28);
        var holders = new GameObject[Options];
        for (int i = 0; i < Options; i++)
        {
            // The lambda needs a copy of its own: the loop variable is shared by all passes, so
            // each button would otherwise send 3.
            int index = i;
            // The offsets give x = -290, 0 and 290, which is centred for three options only;
            // another count needs a new start value.
            RectTransform holder = UIKit.Element(b.content, "DurationOption" + (i + 1), new Vector2(-290f + i * 290f, -10f), new Vector2(260f, 260f));
            holders[i] = holder.gameObject;
            Button button = UIKit.Button(holder, "Duration" + (i + 1), new Vector2(0f, 40f), new Vector2(180f, 180f), out Text number, null, 64, b.font);
            button.name = "Duration" + (i + 1);
            number.text = string.Empty;
            button.onClick.AddListener(() => lengths.SetSessionLength(index));
            var switcher = button.gameObject.AddComponent<PanelSwitcher>();
            switcher.panelToOpen = PanelTypes.Location;
            button.onClick.AddListener(switcher.SwapToPanel);
            UIKit.Text(holder, "DurationLabel" + (i + 1), new Vector2(0f, -95f), new Vector2(260f, 50f), string.Empty, 24, b.font);
        }
        // A holder's place in the array equals the index its button sends.
        lengths.OptionHolders = holders;
    }
}
