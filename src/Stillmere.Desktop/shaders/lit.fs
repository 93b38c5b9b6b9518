#version 330
in vec2 fragTexCoord;
in vec4 fragColor;
in vec3 fragLight;
in float fragFog;
in float fragSheen;

uniform sampler2D texture0;

// Material and global values, set by property name; the default applies when neither sets one.
uniform vec4 _Color;               // default 1 1 1 1
uniform vec4 _EmissionColor;       // default 0 0 0 0
uniform vec4 _GlobalTint;          // default 1 1 1 1
uniform float _GlobalSaturation;   // default 1
uniform float _GlobalPorosity;     // default 0

uniform vec3 lightColor;

uniform vec3 fogColor;

out vec4 finalColor;

void main()
{
#ifdef TEXTURED
    vec4 albedo = texture(texture0, fragTexCoord) * fragColor * _Color;
#else
    vec4 albedo = fragColor * _Color;
#endif
    // Wet surfaces are darker and catch a sheen of the light.
    float wet = clamp(_GlobalPorosity, 0.0, 1.0);
    vec3 color = (albedo.rgb * fragLight * (1.0 - 0.35 * wet) + lightColor * fragSheen * wet * 0.35 + _EmissionColor.rgb) * _GlobalTint.rgb;
    if (_GlobalSaturation != 1.0)
    {
        float grey = dot(color, vec3(0.299, 0.587, 0.114));
        color = mix(vec3(grey), color, _GlobalSaturation);
    }
    finalColor = vec4(mix(color, fogColor, fragFog), albedo.a);
}
