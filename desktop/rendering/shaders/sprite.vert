#version 330 core
// Immediate geometry: UI images, glyphs, lines, trails and particles, as the engine lays them out.
layout(location = 0) in vec3 a_position;
layout(location = 1) in vec2 a_uv;
layout(location = 2) in vec4 a_colour;

uniform mat4 vorn_Model;
uniform mat4 vorn_ViewProjection;

out vec2 v_uv;
out vec4 v_colour;

void main()
{
    gl_Position = vorn_ViewProjection * (vorn_Model * vec4(a_position, 1.0));
    v_uv = a_uv;
    v_colour = a_colour;
}
