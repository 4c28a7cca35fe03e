using System.Numerics;
using Farelane.Platform;
using Farelane.Platform.Rendering;
using Farelane.Platform.UI;
using Farelane.Scenes.Ui;

namespace Farelane.Scenes.Hud;

/// <summary>
/// The four ride faces, drawn from circles and rectangles under the completion window's face
/// image. The image names a face by its picture; the view shows the matching drawing.
/// </summary>
public static class DeskFaces
{
    public const string Loved = "FaceLoved";
    public const string Happy = "FaceHappy";
    public const string Sad = "FaceSad";
    public const string Surprised = "FaceSurprised";

    private static readonly Color Skin = Theme.Taxi;
    private static readonly Color SkinEdge = Theme.TaxiDeep;
    private static readonly Color Ink = Theme.InkDark;
    private static readonly Color Cheek = Theme.Cheek;
    private static readonly Color Tongue = Theme.Brake;
    private static readonly Color Tear = Theme.Tear;

    /// <summary>Builds the faces under the image (which draws nothing itself) and the view that picks one.</summary>
    public static DeskFaceView Build(Image face)
    {
        ArgumentNullException.ThrowIfNull(face);
        face.Color = Color.Clear;
        face.RaycastTarget = false;
        var view = face.GameObject.AddComponent<DeskFaceView>();
        view.Source = face;
        view.Add(Loved, LovedFace(face));
        view.Add(Happy, HappyFace(face));
        view.Add(Sad, SadFace(face));
        view.Add(Surprised, SurprisedFace(face));
        return view;
    }

    private static Widget Head(Image parent, string name)
    {
        var head = Dot(parent, name, Vector2.Zero, 200, Skin);
        head.Stretch(0);
        head.OutlineColor = SkinEdge;
        head.OutlineWidth = 6;
        return head;
    }

    private static GameObject LovedFace(Image parent)
    {
        var head = Head(parent, Loved);
        // Eyes shut with delight: dark arcs under a lid of skin.
        for (var side = -1; side <= 1; side += 2)
        {
            Dot(head, "Eye", new Vector2(side * 42, -22), 46, Ink);
            Dot(head, "Lid", new Vector2(side * 42, -12), 46, Skin);
            Dot(head, "Cheek", new Vector2(side * 62, 22), 34, Cheek);
        }
        // A wide open grin: a dark disc with its top half covered, and the tongue.
        Dot(head, "Grin", new Vector2(0, 30), 104, Ink);
        Dot(head, "Tongue", new Vector2(0, 62), 48, Tongue);
        Box(head, "GrinTop", new Vector2(0, 4), new Vector2(116, 54), Skin);
        return head.GameObject;
    }

    private static GameObject HappyFace(Image parent)
    {
        var head = Head(parent, Happy);
        Eyes(head, 26);
        // A smile: the lower rim of a dark disc left below a disc of skin.
        Dot(head, "Smile", new Vector2(0, 30), 100, Ink);
        Dot(head, "SmileCover", new Vector2(0, 14), 100, Skin);
        return head.GameObject;
    }

    private static GameObject SadFace(Image parent)
    {
        var head = Head(parent, Sad);
        Eyes(head, 24);
        Dot(head, "Tear", new Vector2(44, 4), 18, Tear);
        // A frown: the upper rim of a dark disc left above a disc of skin.
        Dot(head, "Frown", new Vector2(0, 46), 68, Ink);
        Dot(head, "FrownCover", new Vector2(0, 60), 68, Skin);
        return head.GameObject;
    }

    private static GameObject SurprisedFace(Image parent)
    {
        var head = Head(parent, Surprised);
        for (var side = -1; side <= 1; side += 2)
        {
            Box(head, "Brow", new Vector2(side * 42, -62), new Vector2(40, 10), Ink);
            Dot(head, "EyeWhite", new Vector2(side * 42, -22), 44, Color.White);
            Dot(head, "Pupil", new Vector2(side * 42, -20), 20, Ink);
        }
        Dot(head, "Mouth", new Vector2(0, 48), 48, Ink);
        return head.GameObject;
    }

    private static void Eyes(Widget head, float size)
    {
        Dot(head, "EyeL", new Vector2(-42, -22), size, Ink);
        Dot(head, "EyeR", new Vector2(42, -22), size, Ink);
    }

    private static Image Dot(Widget parent, string name, Vector2 at, float size, Color colour)
    {
        return UiKit.Shape(parent, name, Anchor.Center, at, new Vector2(size, size), colour, ImageShape.Circle);
    }

    private static void Box(Widget parent, string name, Vector2 at, Vector2 size, Color colour)
    {
        var box = UiKit.Shape(parent, name, Anchor.Center, at, size, colour);
        box.CornerRadius = 5;
    }
}

/// <summary>Shows the drawing of the face that the image's picture names, and no other.</summary>
public sealed class DeskFaceView : Behaviour
{
    public Image? Source;

    private readonly List<(string Name, GameObject Face)> _faces = [];
    private string? _shown = "";

    public void Add(string name, GameObject face)
    {
        _faces.Add((name, face));
        face.SetActive(false);
    }

    /// <summary>The face drawn now, or null.</summary>
    public string? Shown => _shown;

    protected override void LateUpdate() => Refresh();

    public void Refresh()
    {
        var picture = Source?.Picture;
        if (string.Equals(picture, _shown, StringComparison.Ordinal))
            return;
        _shown = picture;
        for (var i = 0; i < _faces.Count; i++)
            _faces[i].Face.SetActive(string.Equals(_faces[i].Name, picture, StringComparison.Ordinal));
    }
}
