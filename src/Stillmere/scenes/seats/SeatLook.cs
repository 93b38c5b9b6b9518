using Stillmere.Engine;

namespace Stillmere;

/// <summary>The colours of one place's seat models: the frame (wood or stone), the cushions and the blanket.</summary>
public sealed class SeatLook
{
    public string name = "Seat";
    public Color frame = new(0.42f, 0.3f, 0.2f);
    public Color cloth = new(0.55f, 0.58f, 0.62f);
    public Color accent = new(0.32f, 0.4f, 0.5f);

    /// <summary>How far above the rig's feet the ground the seats stand on lies, metres (a platform's top).</summary>
    public float groundHeight;

    /// <summary>Warm oiled wood with grey-blue cushions, the default of a place.</summary>
    public static SeatLook Wood() => new();
}
