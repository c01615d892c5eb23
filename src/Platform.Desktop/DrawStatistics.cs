namespace Railsling.Platform.Desktop;

/// <summary>What drawing one frame's world cost.</summary>
/// <param name="DrawCalls">Mesh draw calls sent to the graphics driver (an instanced call counts once).</param>
/// <param name="MeshesDrawn">Mesh renderers drawn, alone, merged or instanced.</param>
/// <param name="MeshesCulled">Mesh renderers left out because they could not be seen.</param>
/// <param name="Triangles">Triangles sent to the driver in mesh draws.</param>
public readonly record struct DrawStatistics(int DrawCalls, int MeshesDrawn, int MeshesCulled, long Triangles);
