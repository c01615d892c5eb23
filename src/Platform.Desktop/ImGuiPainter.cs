using System.Numerics;
using ImGuiNET;
using Raylib_cs;

namespace Railsling.Platform.Desktop;

/// <summary>
/// Draws Dear ImGui's draw lists with raylib's batch: every command's triangles with its texture, clipped to its
/// rectangle by the scissor test, on top of whatever the frame holds so far.
/// </summary>
internal static unsafe class ImGuiPainter
{
    public static void Draw(ImDrawDataPtr data, int framebufferHeight)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        for (int n = 0; n < data.CmdListsCount; n++)
        {
            ImDrawListPtr list = data.CmdListsRange[n];
            var vertices = (ImDrawVert*)list.VtxBuffer.Data;
            var indices = (ushort*)list.IdxBuffer.Data;
            for (int c = 0; c < list.CmdBuffer.Size; c++)
            {
                ImDrawCmdPtr command = list.CmdBuffer[c];
                if (command.UserCallback != IntPtr.Zero || command.ElemCount == 0)
                {
                    continue;
                }

                Vector4 clip = command.ClipRect - new Vector4(data.DisplayPos, data.DisplayPos.X, data.DisplayPos.Y);
                if (clip.Z <= clip.X || clip.W <= clip.Y)
                {
                    continue;
                }

                Rlgl.DrawRenderBatchActive();
                Rlgl.EnableScissorTest();
                Rlgl.Scissor((int)clip.X, framebufferHeight - (int)clip.W, (int)(clip.Z - clip.X), (int)(clip.W - clip.Y));
                Triangles(vertices + command.VtxOffset, indices + command.IdxOffset, (int)command.ElemCount, (uint)command.TextureId);
            }
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
    }

    private static void Triangles(ImDrawVert* vertices, ushort* indices, int count, uint texture)
    {
        // Beginning a new kind of primitive resets the batch's texture, so the texture comes after.
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(texture);
        for (int i = 0; i < count; i++)
        {
            ImDrawVert vertex = vertices[indices[i]];
            uint colour = vertex.col;
            Rlgl.Color4ub((byte)colour, (byte)(colour >> 8), (byte)(colour >> 16), (byte)(colour >> 24));
            Rlgl.TexCoord2f(vertex.uv.X, vertex.uv.Y);
            Rlgl.Vertex2f(vertex.pos.X, vertex.pos.Y);
        }

        Rlgl.SetTexture(0);
        Rlgl.End();
    }
}
