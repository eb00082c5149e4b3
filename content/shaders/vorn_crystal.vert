#version 330 core
// A crystal of shards that follow particles: each vertex is an offset from its shard's centre, and the shard's
// number (in the first texture coordinate) picks where that centre stands now.
layout(location = 0) in vec3 a_position;
layout(location = 1) in vec3 a_normal;
layout(location = 2) in vec2 a_uv;
layout(location = 3) in vec4 a_colour;

uniform mat4 vorn_Model;
uniform mat4 vorn_ViewProjection;
uniform vec4 particle_positions[100];
// The shards' size.
uniform float _Amount;
// 0 while whole; towards 100 the shards shrink away and drift apart.
uniform float _DistAmount;

out vec3 v_worldPosition;
out vec3 v_normal;
out vec4 v_colour;
out float v_glow;

void main()
{
    int element = clamp(int(a_uv.x + 0.5), 0, 99);
    vec3 centre = particle_positions[element].xyz;
    float broken = clamp(_DistAmount / 100.0, 0.0, 1.0);
    float size = max(_Amount, 0.0) * (1.0 - broken);
    vec3 apart = length(centre) > 0.0001 ? normalize(centre) * broken * 0.35 : vec3(0.0);
    vec4 world = vorn_Model * vec4(centre + apart + a_position * size, 1.0);
    v_worldPosition = world.xyz;
    v_normal = mat3(vorn_Model) * a_normal;
    v_colour = a_colour;
    v_glow = broken;
    gl_Position = vorn_ViewProjection * world;
}
