#version 330
in vec3 fragPosition;
in vec3 fragNormal;
in vec2 fragTexCoord;
in vec4 fragColor;

uniform sampler2D texture0;

// Material and global values, set by property name; the default applies when neither sets one.
uniform vec4 _Color;               // default 1 1 1 1
uniform vec4 _EmissionColor;       // default 0 0 0 0
uniform vec4 _GlobalTint;          // default 1 1 1 1
uniform float _GlobalSaturation;   // default 1

// Scene values, set by the renderer once per frame.
uniform vec3 lightDirection;       // the way the light travels
uniform vec3 lightColor;           // colour x intensity
uniform vec3 ambientSky;
uniform vec3 ambientEquator;
uniform vec3 ambientGround;
uniform vec3 viewPosition;
uniform vec3 fogColor;
uniform vec4 fogParams;            // mode (0 none, 1 linear, 2 exp, 3 exp2), density, start, end

out vec4 finalColor;

#include "fog.glsl"

void main()
{
    vec4 albedo = texture(texture0, fragTexCoord) * fragColor * _Color;
    vec3 n = normalize(fragNormal);
    if (!gl_FrontFacing) n = -n;
    float up = n.y;
    vec3 ambient = up >= 0.0 ? mix(ambientEquator, ambientSky, up) : mix(ambientEquator, ambientGround, -up);
    float diffuse = max(dot(n, -lightDirection), 0.0);
    vec3 color = albedo.rgb * (ambient + lightColor * diffuse) + _EmissionColor.rgb;
    color *= _GlobalTint.rgb;
    float grey = dot(color, vec3(0.299, 0.587, 0.114));
    color = mix(vec3(grey), color, _GlobalSaturation);
    color = mix(color, fogColor, fogFactor(length(fragPosition - viewPosition)));
    finalColor = vec4(color, albedo.a);
}
