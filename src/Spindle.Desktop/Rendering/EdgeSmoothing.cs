using Raylib_cs;

namespace Spindle.Desktop.Rendering;

/// <summary>
/// Cheap smoothing of the scene's edges for a canvas drawn at its own size without multisampling (a driver
/// that draws on the processor): the scene is drawn into a picture of its own, then copied into the canvas
/// through a pass that finds the edges by their contrast and blends along them (<see cref="ShaderSource.SmoothFragment"/>).
/// The scene's vignette is laid over in the same pass. The interface is drawn after, sharp. Owns its shader
/// and pictures.
/// <para>The picture copied is the one drawn the frame before, while this frame's is being drawn into the other
/// one: a driver on the processor draws a frame's pictures on threads of its own, and reading one it has not
/// finished would make the game's thread wait for all of it. The scene therefore shows one frame later than
/// the interface (a sixtieth of a second); the first frame after a change of size copies its own.</para>
/// </summary>
internal sealed class EdgeSmoothing : IDisposable
{
    private readonly Shader _shader;
    private readonly int _texelLoc;
    private readonly int _vignetteShownLoc;
    private readonly RenderTexture2D[] _scenes = new RenderTexture2D[2];
    private int _drawing;
    private bool _hasEarlier;
    private bool _disposed;

    private EdgeSmoothing(Shader shader)
    {
        _shader = shader;
        _texelLoc = Raylib.GetShaderLocation(shader, "texel");
        _vignetteShownLoc = Raylib.GetShaderLocation(shader, "vignetteShown");
    }

    /// <summary>The pass, or null when its shader does not compile here.</summary>
    public static EdgeSmoothing? TryCreate(Action<string> warn)
    {
        Shader shader = Raylib.LoadShaderFromMemory(ShaderSource.FlatVertex, ShaderSource.SmoothFragment);
        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
        {
            warn("The edge smoothing shader did not compile; edges are drawn as they are.");
            return null;
        }

        return new EdgeSmoothing(shader);
    }

    /// <summary>Begins drawing the scene into one of the pass's pictures, <paramref name="width"/> x <paramref name="height"/>.</summary>
    public void BeginScene(int width, int height)
    {
        RenderTexture2D current = _scenes[_drawing];
        if (current.Id == 0 || current.Texture.Width != width || current.Texture.Height != height)
        {
            Unload();
            for (int i = 0; i < _scenes.Length; i++)
            {
                _scenes[i] = Raylib.LoadRenderTexture(width, height);
                Raylib.SetTextureFilter(_scenes[i].Texture, TextureFilter.Bilinear);
            }

            _hasEarlier = false;
        }

        Raylib.BeginTextureMode(_scenes[_drawing]);
    }

    /// <summary>The framebuffer the scene is being drawn into.</summary>
    public uint SceneFramebuffer => _scenes[_drawing].Id;

    /// <summary>
    /// Ends the scene and copies the one before it, smoothed and with the vignette (<see cref="VignetteShape"/>)
    /// over it when <paramref name="vignette"/>, over the whole of <paramref name="into"/>, which is then being drawn.
    /// </summary>
    public void EndScene(RenderTexture2D into, bool vignette)
    {
        Raylib.EndTextureMode();
        Raylib.BeginTextureMode(into);
        Texture2D source = _scenes[_hasEarlier ? 1 - _drawing : _drawing].Texture;
        int w = source.Width, h = source.Height;
        Raylib.BeginShaderMode(_shader);
        Raylib.SetShaderValue(_shader, _texelLoc, new System.Numerics.Vector2(1f / w, 1f / h), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(_shader, _vignetteShownLoc, vignette ? 1f : 0f, ShaderUniformDataType.Float);

        // Every pixel of the canvas is written whole: nothing to blend with what was there.
        using (NoBlending.Begin())
        {
            Raylib.DrawTextureRec(source, new Rectangle(0, 0, w, -h), System.Numerics.Vector2.Zero, Color.White);
        }

        Raylib.EndShaderMode();
        _drawing = 1 - _drawing;
        _hasEarlier = true;
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        Unload();
        Raylib.UnloadShader(_shader);
    }

    private void Unload()
    {
        for (int i = 0; i < _scenes.Length; i++)
        {
            if (_scenes[i].Id != 0)
            {
                Raylib.UnloadRenderTexture(_scenes[i]);
                _scenes[i] = default;
            }
        }
    }
}
