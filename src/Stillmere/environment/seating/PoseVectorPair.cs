using System.Numerics;

namespace Stillmere;

/// <summary>A pose and the local position of the rig's head-offset object in it.</summary>
[Serializable]
public struct PoseVectorPair
{
    public PoseSettings pose;
    public Vector3 vector3;

    public PoseVectorPair(PoseSettings pose, Vector3 vector3)
    {
        this.pose = pose;
        this.vector3 = vector3;
    }
}
