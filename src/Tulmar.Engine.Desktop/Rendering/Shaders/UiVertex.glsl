layout(location = 0) in vec4 inPositionAndUv;
layout(location = 1) in vec4 inClip;
layout(location = 2) in vec4 inStyle;
layout(location = 3) in vec4 inColor;

uniform mat4 toScreen;

out vec4 positionAndUv;
flat out vec4 clip;
flat out vec4 style;
flat out vec4 color;

void main()
{
    positionAndUv = inPositionAndUv;
    clip = inClip;
    style = inStyle;
    color = inColor;
    gl_Position = toScreen * vec4(inPositionAndUv.xy, 0.0, 1.0);
}
