#version 330
// The sun and moon discs: a flat, bright disc with a soft rim, faded by "_Opacity" and tinted by the day.
in vec2 fragTexCoord;
in vec3 fragView;
in vec3 fragWorld;

uniform vec4 _TintColor;           // default 1 1 1 1
uniform vec4 _Color;               // default 1 1 1 1
uniform float _Opacity;            // default 1
uniform vec4 _GlobalTint;          // default 1 1 1 1
uniform float _GlobalSaturation;   // default 1
uniform float _GlobalPorosity;     // default 0

out vec4 finalColor;

void main()
{
    // A sphere seen from afar: its rim (where the view grazes it) fades, so it reads as a glowing disc.
    vec3 n = normalize(cross(dFdx(fragWorld), dFdy(fragWorld)));
    float facing = abs(dot(n, normalize(fragView)));
    float disc = smoothstep(0.15, 0.45, facing);
    vec3 color = _TintColor.rgb * _Color.rgb * (1.1 - 0.1 * _GlobalPorosity);
    float grey = dot(color, vec3(0.299, 0.587, 0.114));
    color = mix(vec3(grey), color, _GlobalSaturation) * mix(vec3(1.0), _GlobalTint.rgb, 0.3);
    finalColor = vec4(color, clamp(_Opacity, 0.0, 1.0) * disc);
}
