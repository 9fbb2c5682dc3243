namespace Fieldwork.Engine.Rendering;

public static class Graphics
{
    /// <summary>
    /// Draws <paramref name="source"/> over all of <paramref name="destination"/> through the material's shader.
    /// An image-pass shader (<see cref="Shader.Register"/>) is a GLSL 330 fragment program that receives:
    /// <c>in vec2 fragTexCoord</c>; <c>uniform sampler2D texture0</c> (the source), <c>depthTexture</c>
    /// (the camera's depth, 0..1), <c>mat4 invViewProj</c> (clip space back to the engine's world space),
    /// <c>vec3 cameraPosition</c>, <c>vec2 nearFar</c>; one uniform per material property of the same name
    /// (floats, ints, vec4 for vectors and colours, mat4, and sampler2D for textures); and a
    /// <c>#define</c> per enabled keyword. It writes <c>out vec4 finalColor</c>.
    /// </summary>
    public static void Blit(RenderTexture source, RenderTexture destination, Material material) =>
        RenderSystem.current.backend.Blit(source, destination, material);
}
