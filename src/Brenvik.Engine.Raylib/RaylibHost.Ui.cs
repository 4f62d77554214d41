namespace Brenvik.Engine.Raylib;

/// <summary>The UI part of the window host: fonts and atlas textures, and the UI pass after the 3D pass.</summary>
public sealed partial class RaylibHost
{
    private UiDrawer? _ui;
    // Rasterised on workers from the moment the window starts opening.
    private readonly FontSet _fonts = new();

    partial void LoadUi()
    {
        _ui = new UiDrawer(_fonts);
        _ui.Load();
    }

    partial void DrawUi(Scene scene) => _ui?.Draw(scene);

    partial void UnloadUi()
    {
        _ui?.Unload();
        _ui = null;
    }
}
