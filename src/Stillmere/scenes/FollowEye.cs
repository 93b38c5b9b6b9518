using Stillmere.Engine;

namespace Stillmere;

/// <summary>Keeps its object centred on the viewer's eye, so sky objects (sun, moon, aurora, rain deck) stay around them.</summary>
public class FollowEye : Behaviour
{
    protected override void LateUpdate()
    {
        var eye = Camera.main;
        if (eye != null) transform.position = eye.transform.position;
    }
}
