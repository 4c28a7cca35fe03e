using System.Numerics;
using Farelane.Game.Controls;
using Farelane.Game.Hud;
using Farelane.Platform;
using Farelane.Platform.Input;

namespace Farelane.Game.Vehicles;

/// <summary>
/// The map action (M, a pad's Back, as bound) steps the minimap through its views: the corner map
/// turned with the car (heading up), then zoomed out; the same two north up; then the whole city
/// large in the middle of the screen, north up and held still over the city's centre, with its
/// key. Each step names the new view on the map for a moment. The choice is kept in the store;
/// the first three numbers are those stored before the map could turn, and mean what they did.
/// </summary>
public sealed class MapViews : Behaviour
{
    public const string StoreKey = "mapView";
    public const int Corner = 0, Wide = 1, City = 2, CornerHeadingUp = 3, WideHeadingUp = 4, Count = 5;

    /// <summary>What a player who never chose sees first.</summary>
    public const int Default = CornerHeadingUp;

    public const string CornerHeadingUpCaption = "heading up";
    public const string WideHeadingUpCaption = "heading up, zoomed out";
    public const string CornerCaption = "north up";
    public const string WideCaption = "north up, zoomed out";
    public const string CityCaption = "whole city";

    /// <summary>How long a step's caption stays on the map, seconds of real time.</summary>
    public float CaptionSeconds = 2;

    /// <summary>How much more of the world the zoomed-out corner map shows.</summary>
    public float WideShare = 2.5f;

    /// <summary>The city map's side and top on the 1280×720 layout: between the top row of buttons and the dashboard.</summary>
    public float CitySize = 440, CityTop = 94;

    [SceneRef] public MinimapOverlay Map = null!;

    public int View { get; private set; }

    private float _size, _x, _y, _span, _citySpan, _captionLeft;
    private Transform? _follow;
    private Transform _cityCentre = null!;

    protected override void Start()
    {
        _size = Map.ScreenSize;
        _x = Map.ScreenX;
        _y = Map.ScreenY;
        _span = Map.WorldSpan;
        _follow = Map.View;

        // The city view: over the middle of everything the map shows, wide enough for all of it.
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        for (var i = 0; i < Map.Shapes.Count; i++)
        {
            min = Vector2.Min(min, Map.Shapes[i].Min);
            max = Vector2.Max(max, Map.Shapes[i].Max);
        }
        var centre = Map.Shapes.Count == 0 ? Vector2.Zero : (min + max) / 2;
        _citySpan = Map.Shapes.Count == 0 ? _span : MathF.Max(max.X - min.X, max.Y - min.Y) * 1.05f;
        _cityCentre = GameObject.Scene.CreateObject("MinimapCityCentre").Transform;
        _cityCentre.Position = new Vector3(centre.X, 20, centre.Y);

        Show(StoredValues.Choice(Store, Log, StoreKey, Default, Count));
    }

    /// <summary>The view after this one when the map action is pressed.</summary>
    public static int Next(int view) => view switch
    {
        CornerHeadingUp => WideHeadingUp,
        WideHeadingUp => Corner,
        Corner => Wide,
        Wide => City,
        _ => CornerHeadingUp,
    };

    /// <summary>The line the map shows for a moment on stepping into a view.</summary>
    public static string CaptionOf(int view) => view switch
    {
        CornerHeadingUp => CornerHeadingUpCaption,
        WideHeadingUp => WideHeadingUpCaption,
        Corner => CornerCaption,
        Wide => WideCaption,
        _ => CityCaption,
    };

    protected override void Update()
    {
        if (_captionLeft > 0)
        {
            _captionLeft -= Time.UnscaledDeltaTime;
            if (_captionLeft <= 0)
                Map.Caption = null;
        }
        if (!Input.GetActionDown(GameAction.Map))
            return;
        Show(Next(View));
        Store.SetInt(StoreKey, View);
        Map.Caption = CaptionOf(View);
        _captionLeft = CaptionSeconds;
    }

    private void Show(int view)
    {
        View = view;
        Map.HeadingUp = view is CornerHeadingUp or WideHeadingUp;
        Map.ShowLegend = view == City;
        if (view == City)
        {
            Map.ScreenSize = CitySize;
            Map.ScreenX = (1280 - CitySize) / 2;
            Map.ScreenY = CityTop;
            Map.WorldSpan = _citySpan;
            Map.View = _cityCentre;
            return;
        }
        Map.ScreenSize = _size;
        Map.ScreenX = _x;
        Map.ScreenY = _y;
        Map.WorldSpan = view is Wide or WideHeadingUp ? _span * WideShare : _span;
        Map.View = _follow;
    }
}
