namespace AOT;

/// <summary>
/// The metadata image list: 35 assembly file names in the launch's fixed order. Where the list
/// names a kind of package rather than an assembly, an assembly of this project, of the engine
/// layer or of the class library that plays that role here stands in its place; the content
/// build copies each image into "AotDlls" as the name plus ".bytes".
/// </summary>
public static class AotMetaAssemblies
{
    public static readonly IReadOnlyList<string> Names = new[]
    {
        "Trellis.dll", // 1: the MVC framework
        "System.dll", // 2: class library
        "System.Core.dll", // 3: class library
        "System.Runtime.dll", // 4: class library
        "System.Collections.dll", // 5: class library
        "System.Linq.dll", // 6: class library
        "System.Net.Http.dll", // 7: class library
        "System.Memory.dll", // 8: class library
        "System.Threading.dll", // 9: class library
        "System.Security.Cryptography.dll", // 10: class library
        "System.Collections.Concurrent.dll", // 11: class library
        "System.Text.Json.dll", // 12: JSON
        "System.Xml.dll", // 13: markup text (stands for the storytelling package)
        "Engine.Desktop.dll", // 14: the window backend, which shows the in-game log viewer
        "CasualGameApi.dll", // 15: comes with the downloaded game
        "System.Numerics.Vectors.dll", // 16: vector geometry (stands for the navigation-mesh package)
        "MirelBridge.dll", // 17: the SDK bridge
        "System.Drawing.Primitives.dll", // 18: drawing primitives (stands for the UI toolkit)
        "System.ObjectModel.dll", // 19: observable collections (stands for the touch-gesture package)
        "VesperRuntime.dll", // 20: foundation library and module framework
        "System.Numerics.dll", // 21: numerics (stands for the tweening package)
        "CairnRuntime.dll", // 22: the asset package
        "StbImageSharp.dll", // 23: image decoding (stands for the skeletal-animation runtime)
        "NVorbis.dll", // 24: audio decoding (stands for its second assembly)
        "System.Runtime.Intrinsics.dll", // 25: vector intrinsics (stands for the camera package)
        "Main.dll", // 26: the launcher and the resource-loader adapter
        "System.Reflection.Metadata.dll", // 27: metadata reading (stands for the cut-scene sequencing package)
        "System.Collections.Immutable.dll", // 28: immutable collections (stands for its skeletal-animation support)
        "BrindleAppConfigRuntime.dll", // 29: the app-configuration profiles
        "Ostrel.dll", // 30: the backend request builders
        "Raylib-cs.dll", // 31: the render backend
        "MirelDesktopSdk.dll", // 32: the desktop stand-in of the Android bridge
        "Engine.dll", // 33: the engine core
        "System.Text.Encodings.Web.dll", // 34: the engine's JSON text encoding
        "System.Private.CoreLib.dll", // 35: the class library's core
    };
}
