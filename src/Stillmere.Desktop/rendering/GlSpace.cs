using System.Numerics;

namespace Stillmere.Desktop;

/// <summary>
/// The world is left-handed (Y up, +Z forward, +X right); OpenGL is right-handed. Mirroring Z (of the
/// scene and the eye alike) takes one to the other and leaves the picture unchanged, so a front face
/// still turns clockwise on screen, where OpenGL wants counter-clockwise: the mesh upload reverses each
/// triangle for that.
/// </summary>
public static class GlSpace
{
    /// <summary>The Z mirror, in System.Numerics' row-vector form.</summary>
    public static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 Point(Vector3 world) => new(world.X, world.Y, -world.Z);

    public static Vector3 Direction(Vector3 world) => new(world.X, world.Y, -world.Z);

    /// <summary>
    /// A world matrix (row-vector, System.Numerics) as raylib wants a model matrix: mirrored into GL space
    /// and transposed, since raylib's matrices are laid out for column vectors.
    /// </summary>
    public static Matrix4x4 ModelMatrix(Matrix4x4 localToWorld) => Matrix4x4.Transpose(localToWorld * Mirror);
}
