#version 330 core
// Sprite and glyph quads, already placed in world or canvas space by the engine.
layout(location = 0) in vec3 a_position;
layout(location = 1) in vec2 a_uv;
layout(location = 2) in vec4 a_colour;
layout(location = 3) in vec4 a_clip;
layout(location = 4) in float a_alphaOnly;

uniform mat4 u_viewProjection;

out vec2 v_uv;
out vec4 v_colour;
out vec4 v_clip;
out float v_alphaOnly;

void main()
{
    gl_Position = u_viewProjection * vec4(a_position, 1.0);
    v_uv = a_uv;
    v_colour = a_colour;
    v_clip = a_clip;
    v_alphaOnly = a_alphaOnly;
}
