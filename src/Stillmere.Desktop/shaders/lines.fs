#version 330
// A ribbon's colour, softened at its two edges so thin lines do not shimmer; tinted and fogged like the scene.
in vec2 fragTexCoord;
in vec4 fragColor;
in float fragFog;

uniform vec4 _Color;               // default 1 1 1 1
uniform vec4 _GlobalTint;          // default 1 1 1 1
uniform float _GlobalSaturation;   // default 1
uniform float _GlobalPorosity;     // default 0

uniform vec3 fogColor;

out vec4 finalColor;

void main()
{
    float across = 1.0 - abs(fragTexCoord.x * 2.0 - 1.0);
    float edge = smoothstep(0.0, 0.35, across);
    vec4 albedo = fragColor * _Color;
    vec3 color = albedo.rgb * _GlobalTint.rgb * (1.0 - 0.2 * clamp(_GlobalPorosity, 0.0, 1.0));
    if (_GlobalSaturation != 1.0) color = mix(vec3(dot(color, vec3(0.299, 0.587, 0.114))), color, _GlobalSaturation);
    finalColor = vec4(mix(color, fogColor, fragFog), albedo.a * edge);
}
