using Stillmere.Engine;

namespace Stillmere;

/// <summary>A pose and the rig's holder of that pose's seat model.</summary>
[Serializable]
public struct PoseObjectPair
{
    public PoseSettings pose;
    public GameObject seatHolder;

    public PoseObjectPair(PoseSettings pose, GameObject seatHolder)
    {
        this.pose = pose;
        this.seatHolder = seatHolder;
    }
}
