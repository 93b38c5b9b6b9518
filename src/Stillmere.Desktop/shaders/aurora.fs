#version 330
// The aurora: curtains of green light with a violet top, rippling slowly; "_Opacity" fades it.
in vec2 fragTexCoord;
in vec3 fragView;
in vec3 fragWorld;

uniform float _Opacity;            // default 1
uniform vec4 _Color;               // default 0.25 1 0.55 1
uniform vec4 _TopColor;            // default 0.55 0.3 0.9 1
uniform vec4 _GlobalTint;          // default 1 1 1 1
uniform float _GlobalSaturation;   // default 1
uniform float _GlobalPorosity;     // default 0
uniform float sceneTime;
uniform vec3 ambientSky;

out vec4 finalColor;

float hash(float x) { return fract(sin(x * 127.1) * 43758.5453); }

float ripple(float u, float t)
{
    float i = floor(u);
    float f = fract(u);
    float a = hash(i + floor(t));
    float b = hash(i + 1.0 + floor(t));
    return mix(a, b, f * f * (3.0 - 2.0 * f));
}

void main()
{
    float u = fragTexCoord.x;
    float v = fragTexCoord.y;
    float t = sceneTime * 0.05;
    float rays = 0.5 + 0.5 * sin(u * 40.0 + sin(u * 7.0 + t * 3.0) * 3.0 + t * 2.0);
    rays = mix(rays, ripple(u * 12.0, t), 0.5);
    // Brightest low down, fading upwards, with a soft foot.
    float body = smoothstep(0.0, 0.12, v) * pow(1.0 - v, 1.6);
    // Each curtain thins out at both ends instead of stopping in a hard vertical edge.
    float along = fract(u * 0.25);
    body *= smoothstep(0.0, 0.15, along) * smoothstep(0.0, 0.15, 1.0 - along);
    vec3 color = mix(_Color.rgb, _TopColor.rgb, smoothstep(0.35, 1.0, v));
    float grey = dot(color, vec3(0.299, 0.587, 0.114));
    color = mix(vec3(grey), color, _GlobalSaturation) * (1.0 - 0.3 * _GlobalPorosity);
    // Only a dark sky shows it: in the light of dusk and dawn it fades out however strong it is.
    float dark = 1.0 - smoothstep(0.18, 0.4, dot(ambientSky, vec3(0.3, 0.5, 0.2)));
    float a = clamp(_Opacity, 0.0, 1.0) * body * (0.35 + 0.65 * rays) * dark;
    finalColor = vec4(color * 1.3, a);
}
