// Fog amount at distance d for the scene's fog: fogParams = mode (0 none, 1 linear, 2 exp, 3 exp2),
// density, start, end.
float fogFactor(float d)
{
    if (fogParams.x < 0.5) return 0.0;
    if (fogParams.x < 1.5) return clamp((d - fogParams.z) / max(fogParams.w - fogParams.z, 0.001), 0.0, 1.0);
    if (fogParams.x < 2.5) return 1.0 - exp(-fogParams.y * d);
    float e = fogParams.y * d;
    return 1.0 - exp(-e * e);
}
