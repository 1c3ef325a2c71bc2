using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Harborline.Desktop.Rendering;

/// <summary>
/// Writes into a shader's table of standard locations, which the window library keeps behind a raw
/// pointer. Instanced drawing needs one entry changed: the model matrix slot must name the per-instance
/// matrix attribute.
/// </summary>
internal static class ShaderLocations
{
    public static void Set(Shader shader, ShaderLocationIndex index, int location)
    {
        var view = Unsafe.As<Shader, ShaderView>(ref shader);
        Marshal.WriteInt32(view.Locs, (int)index * sizeof(int), location);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct ShaderView
    {
        public uint Id;
        public nint Locs;
    }
}
