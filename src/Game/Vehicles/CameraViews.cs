using Farelane.Game.Controls;
using Farelane.Platform;
using Farelane.Platform.Input;

namespace Farelane.Game.Vehicles;

/// <summary>
/// The camera action (C, a pad's Y, as bound) steps the chase camera through its views: near as
/// authored, far (further back and up), high (looking down over the car) and in the car (at the
/// driver's eye). The choice is kept in the store for the next drive.
/// </summary>
public sealed class CameraViews : Behaviour
{
    public const string StoreKey = "cameraView";

    public const int Near = 0, Far = 1, High = 2, InCar = 3;

    /// <summary>Each view's share of the authored distance and height, and of how far below the car it looks; the in-car view keeps near's for its way out.</summary>
    private static readonly (float Distance, float Height, float Look)[] Views = [(1, 1, 1), (1.45f, 1.4f, 1), (1.1f, 2.5f, 2), (1, 1, 1)];

    [SceneRef] public ChaseCamera Chase = null!;

    /// <summary>The view in use: <see cref="Near"/>, <see cref="Far"/>, <see cref="High"/> or <see cref="InCar"/>.</summary>
    public int View { get; private set; }

    public static int Count => Views.Length;

    private float _restDistance, _restHeight, _farDistance, _farHeight, _lookBelow;

    protected override void Start()
    {
        _restDistance = Chase.RestDistance;
        _restHeight = Chase.RestHeight;
        _farDistance = Chase.FarDistance;
        _farHeight = Chase.FarHeight;
        _lookBelow = Chase.LookBelow;
        Show(StoredValues.Choice(Store, Log, StoreKey, 0, Views.Length));
    }

    protected override void Update()
    {
        if (!Input.GetActionDown(GameAction.Camera))
            return;
        Show((View + 1) % Views.Length);
        Store.SetInt(StoreKey, View);
    }

    private void Show(int view)
    {
        View = view;
        var (d, h, look) = Views[view];
        Chase.RestDistance = _restDistance * d;
        Chase.FarDistance = _farDistance * d;
        Chase.RestHeight = _restHeight * h;
        Chase.FarHeight = _farHeight * h;
        Chase.LookBelow = _lookBelow * look;
        Chase.InCar = view == InCar;
    }
}
