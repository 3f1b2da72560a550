using System.Text;
using ContentBuilder;
using Engine;
using Launcher.Tests.Support;

namespace Launcher.Tests.UI;

/// <summary>
/// Content for the UI solutions, built by the content builder in a temp folder (deleted on
/// dispose). Bundle "kit": the toolkit package Shop (Assets/Kit/Shop.weft: a full-screen "Main"
/// with a background texture over all but the bottom 120 pixels, a title, a "buy" button that
/// selects the page "bought" of its controller "state", a "stamp" shown on that page, a list
/// "items" of "Row" items and a "graph"; and a second component "Other"), and the skeleton
/// template Assets/Kit/Hero.template
/// (a torso sprite on the body and an arm that "wave" holds pointing up). Bundle "ui": the canvas
/// panel Assets/UI/Banner.template, a green plate with a button in the bottom-left corner.
/// </summary>
public sealed class KitContent : BuiltContent
{
    public static readonly Color Background = Color.FromHex("#203048");
    public static readonly Color ButtonColor = Color.FromHex("#3060C0");
    public static readonly Color StampColor = Color.FromHex("#E0C030");
    public static readonly Color RowColor = Color.FromHex("#2A3A4A");
    public static readonly Color TorsoColor = Color.FromHex("#C04040");
    public static readonly Color ArmColor = Color.FromHex("#40C040");
    public static readonly Color PlateColor = Color.FromHex("#30A050");

    private const string Package = """
        { "components": [
          { "name": "Main", "width": 800, "height": 600,
            "controllers": [ { "name": "state", "pages": [ "idle", "bought" ] } ],
            "children": [
              { "type": "image", "name": "bg", "width": 800, "height": 480, "texture": "bg" },
              { "type": "text", "name": "title", "x": 20, "y": 20, "width": 400, "height": 40, "text": "Shop", "fontSize": 28, "color": "#FFFFFF" },
              { "type": "button", "name": "buy", "x": 40, "y": 100, "width": 200, "height": 60, "text": "Buy", "color": "#3060C0", "controller": "state", "page": "bought" },
              { "type": "image", "name": "stamp", "x": 300, "y": 100, "width": 100, "height": 60, "color": "#E0C030", "showOn": { "controller": "state", "pages": [ "bought" ] } },
              { "type": "list", "name": "items", "x": 40, "y": 200, "width": 240, "height": 200, "item": "Row", "count": 3, "gap": 6 },
              { "type": "graph", "name": "graph", "x": 500, "y": 250, "width": 200, "height": 200 } ] },
          { "name": "Row", "width": 240, "height": 40, "color": "#2A3A4A",
            "children": [ { "type": "text", "name": "label", "x": 10, "width": 220, "height": 40, "color": "#FFFFFF", "align": "middleLeft" } ] },
          { "name": "Other", "width": 100, "height": 100, "color": "#FFFFFF" } ] }
        """;

    private const string Hero = """
        { "name": "Hero", "components": [ { "type": "Engine.Sinew.SinewAnimation", "fields": { "_data": {
            "bones": [ { "name": "body" }, { "name": "arm", "parent": "body", "position": [ 0, 40 ] } ],
            "slots": [
              { "name": "torso", "bone": "body", "sprite": { "$asset": "Assets/Kit/hero_torso.png" }, "size": [ 60, 100 ] },
              { "name": "arm", "bone": "arm", "offset": [ 40, 0 ], "size": [ 80, 16 ], "color": "#40C040" } ],
            "clips": [
              { "name": "idle", "duration": 1 },
              { "name": "wave", "timelines": [ { "bone": "arm", "rotation": [ { "time": 0, "angle": 90 } ] } ] } ] } } } ] }
        """;

    private const string Banner = """
        { "name": "Banner", "components": [ { "type": "Engine.UI.Canvas" } ], "children": [
          { "name": "Plate", "components": [
            { "type": "Engine.UI.RectTransform", "fields": { "_anchorMin": [ 0, 0 ], "_anchorMax": [ 0, 0 ], "_pivot": [ 0, 0 ], "_size": [ 200, 80 ], "_anchoredPosition": [ 20, 20 ] } },
            { "type": "Engine.UI.Image", "fields": { "_color": "#30A050" } },
            { "type": "Engine.UI.Button" } ] } ] }
        """;

    public KitContent()
        : base(
            "1.0.0",
            1,
            new Dictionary<string, byte[]>
            {
                ["Assets/Kit/Shop.weft/package.json"] = Encoding.UTF8.GetBytes(Package),
                ["Assets/Kit/Shop.weft/bg.png"] = SolidPng(Background),
                ["Assets/Kit/hero_torso.png"] = SolidPng(TorsoColor),
                ["Assets/Kit/Hero.template"] = Encoding.UTF8.GetBytes(Hero),
                ["Assets/UI/Banner.template"] = Encoding.UTF8.GetBytes(Banner),
            },
            new BundleDescription { BundleKey = "kit_bundle", BundleName = "kit", Assets = ["Assets/Kit/"] },
            new BundleDescription { BundleKey = "ui_bundle", BundleName = "ui", Assets = ["Assets/UI/"] })
    {
    }

    private static byte[] SolidPng(Color color)
    {
        var pixel = new[] { Byte(color.r), Byte(color.g), Byte(color.b), (byte)255 };
        return Png(8, 8, Enumerable.Repeat(pixel, 64).SelectMany(p => p).ToArray());
    }

    private static byte Byte(float channel) => (byte)MathF.Round(channel * 255);
}
