#version 330 core
in vec3 v_worldPosition;
in vec3 v_normal;
in vec2 v_uv;
in vec4 v_colour;
in vec4 v_shadow;
in vec3 v_local;

uniform sampler2D _MainTex;
uniform vec4 _Color;
uniform vec3 vorn_CameraPosition;
uniform float vorn_Lit;

// The preset's global values.
uniform vec4 _SunDirection;
uniform vec4 _SunColor;
uniform vec4 _LightmapAmbientTint;
uniform float _LightmapMult;
uniform vec4 _FogColor;
uniform float _FogExponent;
uniform vec4 _RimColor;
// Set per object from the irradiance samples; zero until the first look-up, when the preset's tint stands in.
uniform vec4 _AmbientLightColor;
uniform vec4 _UnitHighlight;

#ifdef _DISSOLVE
uniform float _DissolveThreshold;
uniform vec4 _DissolveColor;
#endif

#ifdef _GLOBAL_DYNAMIC_SHADOWS
// The sun camera's picture: depth along the sun's view packed into red and green.
uniform sampler2D _DynamicShadows;
#endif

#ifdef _GLOBAL_DYNAMIC_LIGHTMAP
// The glows of the effects as the camera below the scene sees them, blurred: light that moving effects cast around
// them. That camera looks up at the origin from below over a square of twice the shadow radius, screen right along -x.
uniform sampler2D _DynamicLightMap;
uniform float _DynamicLightMapIntensity;
uniform float _ShadowsBoundingBox;
#endif

out vec4 o_colour;

float hash(vec3 p)
{
    p = fract(p * 0.3183099 + vec3(0.1, 0.2, 0.3));
    p *= 17.0;
    return fract(p.x * p.y * p.z * (p.x + p.y + p.z));
}

float valueNoise(vec3 p)
{
    vec3 i = floor(p);
    vec3 f = fract(p);
    f = f * f * (3.0 - 2.0 * f);
    return mix(mix(mix(hash(i), hash(i + vec3(1, 0, 0)), f.x), mix(hash(i + vec3(0, 1, 0)), hash(i + vec3(1, 1, 0)), f.x), f.y),
               mix(mix(hash(i + vec3(0, 0, 1)), hash(i + vec3(1, 0, 1)), f.x), mix(hash(i + vec3(0, 1, 1)), hash(i + vec3(1, 1, 1)), f.x), f.y), f.z);
}

#ifdef _GLOBAL_DYNAMIC_SHADOWS
float shadowDepth(vec2 uv)
{
    vec4 depthTexel = texture(_DynamicShadows, uv);
    return depthTexel.r + depthTexel.g / 255.0;
}

// 1 in light, 0 in shadow; soft edges from a 3 x 3 filter, one tap on the low quality level.
float sunVisibility(vec3 normal)
{
    vec3 p = v_shadow.xyz / max(v_shadow.w, 0.0001);
    vec2 uv = p.xy * 0.5 + 0.5;
    if (uv.x <= 0.0 || uv.x >= 1.0 || uv.y <= 0.0 || uv.y >= 1.0)
    {
        return 1.0;
    }
    float depth = p.z * 0.5 + 0.5;
    // Small against the sun camera's depth range, so that figures about one unit tall still cast onto the ground.
    float bias = 0.003 + 0.006 * (1.0 - max(dot(normal, normalize(_SunDirection.xyz)), 0.0));
#ifdef LOW_QUALITY
    return depth - bias > shadowDepth(uv) ? 0.0 : 1.0;
#else
    vec2 texel = 1.0 / vec2(textureSize(_DynamicShadows, 0));
    float lit = 0.0;
    for (int x = -1; x <= 1; x++)
    {
        for (int y = -1; y <= 1; y++)
        {
            lit += depth - bias > shadowDepth(uv + vec2(x, y) * texel * 1.5) ? 0.0 : 1.0;
        }
    }
    return lit / 9.0;
#endif
}
#endif

void main()
{
    vec4 albedo = texture(_MainTex, v_uv) * v_colour * _Color;
#ifdef _DISSOLVE
    float n = valueNoise(v_local * 6.0) * 0.7 + valueNoise(v_local * 17.0) * 0.3;
    float cut = n - _DissolveThreshold * 1.1;
    if (cut < 0.0)
    {
        discard;
    }
#endif
    vec3 colour = albedo.rgb;
    if (vorn_Lit > 0.5)
    {
        vec3 normal = normalize(v_normal);
        vec3 toCamera = normalize(vorn_CameraPosition - v_worldPosition);
        vec3 toSun = length(_SunDirection.xyz) > 0.0 ? normalize(_SunDirection.xyz) : normalize(vec3(0.4, 1.0, -0.5));
        vec3 sun = length(_SunColor.rgb) > 0.0 ? _SunColor.rgb : vec3(1.0);
        vec3 ambient = _AmbientLightColor.a > 0.0 ? _AmbientLightColor.rgb : _LightmapAmbientTint.rgb * max(_LightmapMult, 0.0);
        if (length(ambient) == 0.0)
        {
            ambient = vec3(0.45, 0.42, 0.55);
        }
        float key = max(dot(normal, toSun), 0.0);
        float fill = 1.0;
#ifdef _GLOBAL_DYNAMIC_SHADOWS
        // In shadow the sun's wrap-around fades too, so that a shadow on the ground reads beside the figure.
        float visible = sunVisibility(normal);
        key *= mix(0.15, 1.0, visible);
        fill = mix(0.55, 1.0, visible);
#endif
        float rim = pow(1.0 - max(dot(normal, toCamera), 0.0), 3.0);
        vec3 rimColour = length(_RimColor.rgb) > 0.0 ? _RimColor.rgb : sun * 0.35;
        // Half-Lambert wrap keeps the unlit side readable in the flat-shaded style.
        float wrap = key * 0.75 + 0.3 * fill * (dot(normal, toSun) * 0.5 + 0.5);
        vec3 dynamicLight = vec3(0.0);
#ifdef _GLOBAL_DYNAMIC_LIGHTMAP
        float extent = max(_ShadowsBoundingBox, 0.001) * 2.0;
        vec2 lightUv = vec2(0.5 - v_worldPosition.x / extent, 0.5 + v_worldPosition.z / extent);
        if (lightUv.x > 0.0 && lightUv.x < 1.0 && lightUv.y > 0.0 && lightUv.y < 1.0)
        {
            // Lit from below the surface's height falls off with it, so a glow lights the ground around it most.
            float height = clamp(1.0 - v_worldPosition.y * 0.35, 0.0, 1.0);
            dynamicLight = texture(_DynamicLightMap, lightUv).rgb * _DynamicLightMapIntensity * 0.1 * height;
        }
#endif
        colour = albedo.rgb * (ambient * 0.8 + sun * wrap + dynamicLight) + rimColour * rim + _UnitHighlight.rgb * _UnitHighlight.a;
#ifndef LOW_QUALITY
        float distanceToCamera = length(vorn_CameraPosition - v_worldPosition);
        float fog = 1.0 - exp(-pow(distanceToCamera * 0.012, max(_FogExponent, 0.5)));
        colour = mix(colour, _FogColor.rgb, clamp(fog * _FogColor.a, 0.0, 0.6));
#endif
    }
#ifdef _DISSOLVE
    float edge = 1.0 - smoothstep(0.0, 0.08, cut);
    colour = mix(colour, _DissolveColor.rgb * 2.5, edge * step(0.001, _DissolveThreshold));
#endif
    float alpha = clamp(albedo.a, 0.0, 1.0);
    o_colour = vec4(max(colour, 0.0) * alpha, alpha);
}
