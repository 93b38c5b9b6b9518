#version 330
// Colour and emission without lighting (glows, discs, markers); fogged like everything else.
in vec2 fragTexCoord;
in vec4 fragColor;
in vec3 fragLight;
in float fragFog;

uniform sampler2D texture0;

uniform vec4 _Color;               // default 1 1 1 1
uniform vec4 _EmissionColor;       // default 0 0 0 0
uniform vec4 _GlobalTint;          // default 1 1 1 1
uniform float _Opacity;            // default 1
uniform float _GlobalSaturation;   // default 1
uniform float _GlobalPorosity;     // default 0

uniform vec3 fogColor;

out vec4 finalColor;

void main()
{
#ifdef TEXTURED
    vec4 albedo = texture(texture0, fragTexCoord) * fragColor * _Color;
#else
    vec4 albedo = fragColor * _Color;
#endif
    vec3 color = (albedo.rgb * (1.0 - 0.2 * clamp(_GlobalPorosity, 0.0, 1.0)) + _EmissionColor.rgb) * _GlobalTint.rgb;
    if (_GlobalSaturation != 1.0)
    {
        float grey = dot(color, vec3(0.299, 0.587, 0.114));
        color = mix(vec3(grey), color, _GlobalSaturation);
    }
    finalColor = vec4(mix(color, fogColor, fragFog), albedo.a * _Opacity);
}
