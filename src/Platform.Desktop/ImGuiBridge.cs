using System.Runtime.InteropServices;
using ImGuiNET;
using Raylib_cs;

namespace Railsling.Platform.Desktop;

/// <summary>
/// Dear ImGui in the window: its context with the panels' font in a texture of ours, the window's input fed to it
/// before each frame of panels, and its draw lists drawn with raylib after them. Nothing is kept on disk.
/// </summary>
public sealed unsafe class ImGuiBridge : IDisposable
{
    private readonly nint _context;
    private readonly ImGuiInput _input = new();
    private Texture2D _font;

    /// <summary>Creates the context and uploads the font atlas; needs an open window.</summary>
    /// <param name="fontPixels">The panels' font size in pixels.</param>
    public ImGuiBridge(float fontPixels)
    {
        _context = ImGui.CreateContext();
        ImGui.SetCurrentContext(_context);
        ImGuiIOPtr io = ImGui.GetIO();
        io.NativePtr->IniFilename = null;
        io.BackendFlags |= ImGuiBackendFlags.RendererHasVtxOffset;
        LoadFont(io, fontPixels);
    }

    /// <summary>Starts a frame of panels for a window of a size, after feeding it this frame's input.</summary>
    public void NewFrame(float deltaTime, ScreenSize screen)
    {
        ImGui.SetCurrentContext(_context);
        ImGuiIOPtr io = ImGui.GetIO();
        io.DisplaySize = new System.Numerics.Vector2(screen.Width, screen.Height);
        io.DeltaTime = deltaTime > 0f ? deltaTime : 1f / 60f;
        _input.Feed(io);
        ImGui.NewFrame();
    }

    /// <summary>Ends the frame of panels and draws them over what the frame holds.</summary>
    public void Render()
    {
        ImGui.Render();
        ImGuiPainter.Draw(ImGui.GetDrawData(), Raylib.GetRenderHeight());
    }

    /// <inheritdoc />
    public void Dispose()
    {
        Raylib.UnloadTexture(_font);
        ImGui.DestroyContext(_context);
    }

    private void LoadFont(ImGuiIOPtr io, float pixels)
    {
        using Stream stream = typeof(ImGuiBridge).Assembly.GetManifestResourceStream("Railsling.PanelFont.ttf")
            ?? throw new InvalidOperationException("The panels' font is missing from the program.");
        byte[] bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        // The atlas takes the copy over and frees it with the context.
        nint copy = (nint)ImGui.MemAlloc((uint)bytes.Length);
        Marshal.Copy(bytes, 0, copy, bytes.Length);
        io.Fonts.AddFontFromMemoryTTF(copy, bytes.Length, pixels);
        io.Fonts.GetTexDataAsRGBA32(out byte* pixelsData, out int width, out int height);
        var image = new Image { Data = pixelsData, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        _font = Raylib.LoadTextureFromImage(image);
        Raylib.SetTextureFilter(_font, TextureFilter.Bilinear);
        io.Fonts.SetTexID((nint)_font.Id);
        io.Fonts.ClearTexData();
    }
}
