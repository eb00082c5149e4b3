#version 330 core
// Meshes lit by the scene's preset: the sun, the ambient colour of where the object stands, a rim and the fog.
layout(location = 0) in vec3 a_position;
layout(location = 1) in vec3 a_normal;
layout(location = 2) in vec2 a_uv;
layout(location = 3) in vec4 a_colour;

uniform mat4 vorn_Model;
uniform mat4 vorn_ViewProjection;
uniform mat4 _ShadowsViewProjMat;

out vec3 v_worldPosition;
out vec3 v_normal;
out vec2 v_uv;
out vec4 v_colour;
out vec4 v_shadow;
out vec3 v_local;

void main()
{
    vec4 world = vorn_Model * vec4(a_position, 1.0);
    v_worldPosition = world.xyz;
    v_local = a_position;
    v_normal = mat3(vorn_Model) * a_normal;
    v_uv = a_uv;
    v_colour = a_colour;
    // Row vectors on the engine's side: the matrix arrives transposed, which GLSL's column order undoes.
    v_shadow = _ShadowsViewProjMat * world;
    gl_Position = vorn_ViewProjection * world;
}
