/*
 * Compiles two shader programs that share one fragment source, wraps each in a material, and keeps
 * their uniform locations beside them. SceneRenderer draws static tiles with the plain material
 * and batched transforms with the instanced one. For each camera it must call SetScene before
 * those draws, because a program keeps its uniform values until they are set again. Construction,
 * drawing and disposal all need a live GL context.
 */
using System.Numerics;
using Raylib_cs;

namespace Harborline.Desktop.Rendering;

/// <summary>The lit 3D material, plain and instanced, with the uniforms that change once per camera.</summary>
internal sealed class LitShader : IDisposable
{
    private readonly Uniforms plain;
    private readonly Uniforms instanced;

    public LitShader()
    {
        Plain = Load(ShaderSource.Vertex, out plain);
        Instanced = Load(ShaderSource.InstancedVertex, out instanced);
        var shader = Instanced.Shader;
        // DrawMeshInstanced feeds the per-instance matrices to the attribute stored in the
        // model-matrix slot, so that slot must point at instanceTransform or the instances are not
        // placed.
        ShaderLocations.Set(shader, ShaderLocationIndex.MatrixModel, Raylib.GetShaderLocationAttrib(shader, "instanceTransform"));
    }

    /// <summary>For one mesh at one transform.</summary>
    public Material Plain { get; }

    /// <summary>For one mesh at many transforms in one call.</summary>
    public Material Instanced { get; }

    /// <summary>Sets the light and the fog seen from <paramref name="eye"/>.</summary>
    public void SetScene(in SceneLighting lighting, Vector3 eye, bool fogPerPixel)
    {
        // Uniform values belong to one program, so both get the same scene; setting only one would
        // light tiles and moving meshes differently.
        plain.Set(Plain.Shader, lighting, eye, fogPerPixel);
        instanced.Set(Instanced.Shader, lighting, eye, fogPerPixel);
    }

    public void Dispose()
    {
        // Unloading a material unloads its shader too.
        Raylib.UnloadMaterial(Plain);
        Raylib.UnloadMaterial(Instanced);
    }

    private static Material Load(string vertex, out Uniforms uniforms)
    {
        // Each call builds a separate program, so each material owns its shader and Dispose can
        // unload both without freeing one twice.
        var shader = Raylib.LoadShaderFromMemory(vertex, ShaderSource.Fragment);
        if (!Raylib.IsShaderValid(shader))
        {
            throw new InvalidOperationException("The 3D shader did not compile; the GL driver offers no GLSL 3.30.");
        }

        uniforms = new Uniforms(shader);
        var material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        return material;
    }

    /// <summary>
    /// Locations are looked up once per program, so Set must receive the same shader the struct was
    /// built from. A uniform the program lacks gives location -1, which GL ignores.
    /// </summary>
    private readonly struct Uniforms(Shader shader)
    {
        private readonly int viewPos = Raylib.GetShaderLocation(shader, "viewPos");
        private readonly int lightDir = Raylib.GetShaderLocation(shader, "lightDir");
        private readonly int lightColor = Raylib.GetShaderLocation(shader, "lightColor");
        private readonly int ambient = Raylib.GetShaderLocation(shader, "ambient");
        private readonly int fogColor = Raylib.GetShaderLocation(shader, "fogColor");
        private readonly int fogDensity = Raylib.GetShaderLocation(shader, "fogDensity");
        private readonly int fogPerPixel = Raylib.GetShaderLocation(shader, "fogPerPixel");

        public void Set(Shader target, in SceneLighting lighting, Vector3 eye, bool perPixel)
        {
            Raylib.SetShaderValue(target, viewPos, eye, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(target, lightDir, lighting.Direction, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(target, lightColor, lighting.Color, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(target, ambient, lighting.Ambient, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(target, fogColor, lighting.FogColor, ShaderUniformDataType.Vec4);
            Raylib.SetShaderValue(target, fogDensity, lighting.FogDensity, ShaderUniformDataType.Float);
            // The flag travels as an integer, 1 for fog per pixel and 0 otherwise.
            Raylib.SetShaderValue(target, fogPerPixel, perPixel ? 1 : 0, ShaderUniformDataType.Int);
        }
    }
}
