#version 330 core
// The sun camera's replacement: every object's depth along the sun's view.
layout(location = 0) in vec3 a_position;

uniform mat4 vorn_Model;
uniform mat4 vorn_ViewProjection;

out float v_depth;

void main()
{
    vec4 clip = vorn_ViewProjection * (vorn_Model * vec4(a_position, 1.0));
    v_depth = clip.z / clip.w * 0.5 + 0.5;
    gl_Position = clip;
}
