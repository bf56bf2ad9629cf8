/*
 * Compiles one vertex and fragment pair, looks up its uniforms by name and pushes engine values
 * into them. Callers check IsValid, then set the scene and pass state, and then call SetMaterial
 * before each draw that uses Material. Uniform values stay in the GL program until overwritten, so
 * each instance needs its own SetScene call. Textures travel through the raylib material's maps,
 * everything else through uniforms.
 */
using System.Numerics;
using Raylib_cs;
using Rotorwash.Engine.Mathematics;
using ColorE = Rotorwash.Engine.Mathematics.Color;
using EMaterial = Rotorwash.Engine.Rendering.Material;

namespace Rotorwash.Render.Drawing;

/// <summary>One compiled variant of the surface shader (plain or instanced) with its uniform locations and a raylib material that carries it.</summary>
internal sealed unsafe class SurfaceShader : IDisposable
{
    public readonly Shader Shader;
    /// <summary>
    /// A struct in a writable field, so that SetMaterial can change it in place; a copy taken
    /// earlier still shares the Maps memory.
    /// </summary>
    public Raylib_cs.Material Material;
    /// <summary>
    /// A uniform the compiled program does not use gets location -1, and setting it then has no
    /// effect.
    /// </summary>
    readonly int tint, sunDir, sunColor, ambient, groundAmbient, skyColor, emission, viewPos, fogColor, fogRange, lit, texTransform, surface, time, opaque, waterLevel;

    public SurfaceShader(string vertex, string fragment, bool instanced)
    {
        Shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        Material = Raylib.LoadMaterialDefault();
        // Without a location table the writes below would go through a null pointer; IsValid then
        // reports false.
        if (Shader.Locs == null) return;
        // raylib passes matrices through these slots. In the instanced variant the model matrix is
        // a per-instance vertex attribute, so the slot holds an attribute location instead of a
        // uniform one.
        if (instanced)
            Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        else
        {
            Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocation(Shader, "matModel");
            Shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = Raylib.GetShaderLocation(Shader, "matNormal");
        }
        tint = Raylib.GetShaderLocation(Shader, "tint");
        sunDir = Raylib.GetShaderLocation(Shader, "sunDirection");
        sunColor = Raylib.GetShaderLocation(Shader, "sunColor");
        ambient = Raylib.GetShaderLocation(Shader, "ambientColor");
        groundAmbient = Raylib.GetShaderLocation(Shader, "groundColor");
        skyColor = Raylib.GetShaderLocation(Shader, "skyColor");
        surface = Raylib.GetShaderLocation(Shader, "surface");
        time = Raylib.GetShaderLocation(Shader, "time");
        opaque = Raylib.GetShaderLocation(Shader, "opaque");
        waterLevel = Raylib.GetShaderLocation(Shader, "waterLevel");
        // The detail grain rides in the second material map, which raylib binds to texture unit 1.
        Shader.Locs[(int)ShaderLocationIndex.MapMetalness] = Raylib.GetShaderLocation(Shader, "texture1");
        emission = Raylib.GetShaderLocation(Shader, "emission");
        viewPos = Raylib.GetShaderLocation(Shader, "viewPosition");
        fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        fogRange = Raylib.GetShaderLocation(Shader, "fogRange");
        lit = Raylib.GetShaderLocation(Shader, "lit");
        texTransform = Raylib.GetShaderLocation(Shader, "texTransform");
        Material.Shader = Shader;
        // The material colour reaches the shader through tint at float precision, so raylib's own
        // 8-bit map colour stays neutral.
        Material.Maps[0].Color = Raylib_cs.Color.White;
    }

    /// <summary>
    /// raylib falls back to its default shader when compiling or linking fails, so a nonzero id
    /// alone does not prove that this source was accepted.
    /// </summary>
    public bool IsValid => Shader.Locs != null && Shader.Id != 0 && Shader.Id != Rlgl.GetShaderIdDefault();

    /// <summary>Per-view state: light, fog and the eye.</summary>
    public void SetScene(Vector3 sunDirection, ColorE sun, ColorE ambientLight, ColorE groundLight, ColorE sky, float seconds,
        Vector3 eye, ColorE fog, float fogStart, float fogEnd, float water)
    {
        // An infinite or NaN level would spoil the shader's shore arithmetic, so it is replaced by
        // a finite level far below the world.
        float level = float.IsFinite(water) ? water : -1e9f;
        Raylib.SetShaderValue(Shader, waterLevel, &level, ShaderUniformDataType.Float);
        Set3(sunDir, sunDirection);
        Set3(sunColor, new Vector3(sun.R, sun.G, sun.B));
        Set3(ambient, new Vector3(ambientLight.R, ambientLight.G, ambientLight.B));
        Set3(groundAmbient, new Vector3(groundLight.R, groundLight.G, groundLight.B));
        Set3(skyColor, new Vector3(sky.R, sky.G, sky.B));
        Raylib.SetShaderValue(Shader, time, &seconds, ShaderUniformDataType.Float);
        Set3(viewPos, eye);
        Set3(fogColor, new Vector3(fog.R, fog.G, fog.B));
        // The fragment shader skips fog when the end is not beyond the start, so passing equal
        // values turns it off.
        var range = new Vector2(fogStart, fogEnd);
        Raylib.SetShaderValue(Shader, fogRange, &range, ShaderUniformDataType.Vec2);
    }

    /// <summary>The opaque pass writes full alpha whatever the vertex colours carry (the terrain's alpha is its forest density).</summary>
    public void SetOpaquePass(bool on)
    {
        float v = on ? 1f : 0f;
        Raylib.SetShaderValue(Shader, opaque, &v, ShaderUniformDataType.Float);
    }

    /// <summary>Per-draw state from an engine material.</summary>
    public void SetMaterial(EMaterial m, Texture2D texture, bool flipV = false, Texture2D detail = default)
    {
        // The enum's numeric values are part of the shader contract: 0 plain, 1 terrain, 2 water,
        // told apart by the thresholds 0.5 and 1.5.
        float kind = (float)m.Surface;
        Raylib.SetShaderValue(Shader, surface, &kind, ShaderUniformDataType.Float);
        // Assigned on each call, even when detail is the default, so the grain of an earlier
        // terrain draw does not linger in the shared material.
        Material.Maps[1].Texture = detail;
        var c = m.EffectiveColor;
        var v4 = new Vector4(c.R, c.G, c.B, c.A);
        Raylib.SetShaderValue(Shader, tint, &v4, ShaderUniformDataType.Vec4);
        var e = m.Emission;
        Set3(emission, new Vector3(e.R, e.G, e.B));
        float l = m.Lit ? 1f : 0f;
        Raylib.SetShaderValue(Shader, lit, &l, ShaderUniformDataType.Float);
        // Render textures are stored bottom-up.
        var tt = flipV ? new Vector4(m.TextureOffset.X, 1f - m.TextureOffset.Y, m.TextureScale.X, -m.TextureScale.Y)
                       : new Vector4(m.TextureOffset.X, m.TextureOffset.Y, m.TextureScale.X, m.TextureScale.Y);
        // The shader computes v × scale + offset. In the flipped case that gives 1 - (v × scale +
        // offset): with scale 1 and offset 0, v = 0.25 becomes 0.75.
        Raylib.SetShaderValue(Shader, texTransform, &tt, ShaderUniformDataType.Vec4);
        Material.Maps[0].Texture = texture;
    }

    /// <summary>
    /// v is a by-value parameter on the stack, so its address can be taken without pinning.
    /// </summary>
    void Set3(int loc, Vector3 v) => Raylib.SetShaderValue(Shader, loc, &v, ShaderUniformDataType.Vec3);

    public void Dispose()
    {
        // The check keeps raylib's shared default shader from being unloaded after a failed
        // compile.
        if (IsValid) Raylib.UnloadShader(Shader);
        // The material's maps were allocated by raylib; free them without unloading the shader twice.
        Raylib.MemFree(Material.Maps);
    }
}
