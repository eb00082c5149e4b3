#version 330 core
in vec3 v_worldPosition;
in vec3 v_normal;
in vec2 v_uv;
in vec4 v_colour;

uniform sampler2D u_texture;
uniform vec4 u_colour;
uniform vec3 u_cameraPosition;
// Direction the key light travels, and its colour times intensity.
uniform vec3 u_lightDirection;
uniform vec3 u_lightColour;
uniform vec3 u_ambient;
uniform vec3 u_rimColour;
uniform float u_lit;

out vec4 o_colour;

void main()
{
    vec4 albedo = texture(u_texture, v_uv) * v_colour * u_colour;
    vec3 colour = albedo.rgb;
    if (u_lit > 0.5)
    {
        vec3 normal = normalize(v_normal);
        vec3 toCamera = normalize(u_cameraPosition - v_worldPosition);
        float key = max(dot(normal, -normalize(u_lightDirection)), 0.0);
        float rim = pow(1.0 - max(dot(normal, toCamera), 0.0), 3.0);
        colour = albedo.rgb * (u_ambient + u_lightColour * key) + u_rimColour * rim;
    }

    o_colour = vec4(clamp(colour * albedo.a, 0.0, 1.0), clamp(albedo.a, 0.0, 1.0));
}
