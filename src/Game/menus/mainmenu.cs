using System.Collections;
using System.Numerics;
using Farelane.Platform;
using Farelane.Platform.Audio;
using Farelane.Platform.Services;
using Farelane.Platform.Text;
using Farelane.Platform.Time;
using Farelane.Platform.UI;

namespace Farelane.Game.menus;

/// <summary>
/// The menu scene's controller: the main view and the garage view, the loading screen that
/// covers the city's build, the settings window, the one-time bonus for sharing, and quitting.
/// </summary>
public sealed class mainmenu : Behaviour
{
    /// <summary>The garage object shown while the city loads from the main view.</summary>
    public const int LoadingGarageObject = 15;

    public const string ShareSubject = "Subject goes here";
    public const string ShareText = "I PLAYED THIS GAME AND I LOVED IT. I think you will like it too ";
    public const int ShareBonus = 10000;

    /// <summary>The phone apps a share is offered to; the desktop copies instead.</summary>
    public static readonly IReadOnlyList<string> ShareTargets = ["com.whatsapp", "com.facebook.katana", "com.instagram.android", "com.google.android.gm"];

    /// <summary>Loading hints; the last one is never drawn unless it is the only one.</summary>
    public List<string> hints = [];

    [SceneRef] public TextLabel hintmsg = null!;
    [SceneRef] public GameObject Loading = null!;

    /// <summary>The loading screen's bar, following the city's build.</summary>
    [SceneRef] public ProgressBar loadingBar = null!;

    public List<GameObject> MenuUI = [];
    public List<GameObject> GarageUI = [];

    public garageController? garageController;

    [SceneRef] public GameObject sharebtn = null!;
    [SceneRef] public PopupWindow SettingsPopUp = null!;
    [SceneRef] public Slider Music = null!, Vibration = null!;
    [SceneRef] public MenuCam menucam = null!;

    /// <summary>The menu camera's pose at scene start.</summary>
    public Vector3 camPosition;
    public Quaternion camRotation = Quaternion.Identity;

    /// <summary>Shown for a second after a share that paid, then gone.</summary>
    [SceneRef] public GameObject referralNotice = null!;

    /// <summary>The store page address put into the share text.</summary>
    public string storePage = StorePage.DefaultUrl;

    /// <summary>Draws the loading hint; a test may seed it.</summary>
    public Random hintRandom = new();

    /// <summary>The city's build while the loading screen shows, or null.</summary>
    public SceneLoad? CityLoad { get; private set; }

    /// <summary>
    /// The scene must give the loading screen something to say and the garage its object for the
    /// loading view; a scene that does not is wrong, and says what is missing when it is built.
    /// </summary>
    public static void CheckLists(IReadOnlyList<string> hints, IReadOnlyList<GameObject> menuUI, IReadOnlyList<GameObject> garageUI)
    {
        ArgumentNullException.ThrowIfNull(hints);
        ArgumentNullException.ThrowIfNull(menuUI);
        ArgumentNullException.ThrowIfNull(garageUI);
        if (hints.Count == 0)
            throw new InvalidOperationException("mainmenu.hints is empty: the loading screen needs at least one hint.");
        if (menuUI.Count == 0)
            throw new InvalidOperationException("mainmenu.MenuUI is empty: its first object stays up while the city loads.");
        if (garageUI.Count <= LoadingGarageObject)
            throw new InvalidOperationException($"mainmenu.GarageUI has {garageUI.Count} objects: the loading view shows the one at index {LoadingGarageObject}.");
    }

    protected override void Start()
    {
        var cam = menucam.Transform;
        camPosition = cam.Position;
        camRotation = cam.Rotation;
        garageController ??= GetComponent<garageController>();
        gotoMainMenu();
        if (Store.HasKey(SaveKeys.IsShared))
            sharebtn.SetActive(false);
    }

    protected override void Update()
    {
        if (CityLoad is { } load)
            loadingBar.Value = load.Progress;
    }

    public void gotoMainMenu()
    {
        SetAll(MenuUI, true);
        SetAll(GarageUI, false);
        menucam.Enabled = false;
        menucam.Transform.Position = camPosition;
        menucam.Transform.Rotation = camRotation;
        if (Store.HasKey(SaveKeys.IsShared))
            sharebtn.SetActive(false);
    }

    public void gotoGarage()
    {
        garageController?.activateCar();
        menucam.Enabled = true;
        SetAll(MenuUI, false);
        SetAll(GarageUI, true);
    }

    /// <summary>The play button: drives the car last chosen in the garage.</summary>
    public void gotoGame()
    {
        if (CityLoad != null)
            return;
        SetAll(MenuUI, false);
        SetAll(GarageUI, false);
        GarageUI[LoadingGarageObject].SetActive(true);
        ShowHint();
        MenuUI[0].SetActive(true);
        Loading.SetActive(true);
        if (garageController is not null)
        {
            garageController.BGMusic.Stop();
            garageController.engineStartSFX.Play();
        }
        LoadCity();
    }

    /// <summary>The garage's DRIVE: stores the car on show as the one to drive and loads the city.</summary>
    public void buy()
    {
        if (CityLoad != null)
            return;
        Store.SetInt(SaveKeys.ActiveCarIndex, garageController?.activeCarIndex ?? 0);
        SetAll(MenuUI, false);
        SetAll(GarageUI, false);
        MenuUI[0].SetActive(true);
        Loading.SetActive(true);
        LoadCity();
        ShowHint();
    }

    private void LoadCity()
    {
        loadingBar.Value = 0;
        CityLoad = Engine.Scenes.LoadAsync(SceneNames.City);
    }

    private void ShowHint()
    {
        // The last hint is never drawn, unless it is the only one.
        hintmsg.Text = hints[hintRandom.Next(0, Math.Max(0, hints.Count - 1))];
    }

    public void exitgame() => Engine.QuitRequested = true;

    public void openSettings()
    {
        SettingsPopUp.GameObject.SetActive(true);
        SettingsPopUp.Open();
        ReadSwitch(SaveKeys.IsVib, Vibration);
        ReadSwitch(SaveKeys.IsMusic, Music);
    }

    private void ReadSwitch(string key, Slider slider)
    {
        if (Store.HasKey(key))
            slider.SetValueWithoutNotify(Store.GetInt(key) == 1 ? 1 : 0);
        else
            Store.SetInt(key, 1);
    }

    /// <summary>The settings window's close.</summary>
    public void closeSettings() => SettingsPopUp.Close();

    public void updateMusicSetting()
    {
        var on = Music.Value == 1;
        Store.SetInt(SaveKeys.IsMusic, on ? 1 : 0);
        AudioMixer.For(Engine).Volume = on ? 1 : 0;
    }

    /// <summary>Only stored here; the car reads it when the city starts.</summary>
    public void updateVibSetting() => Store.SetInt(SaveKeys.IsVib, Vibration.Value == 1 ? 1 : 0);

    public void Share()
    {
        var text = ShareText + "\n\n" + storePage;
        ShareSheet.For(Engine).Show(new ShareRequest(ShareSubject, text, storePage, ShareTargets), ShareSucess);
    }

    /// <summary>The share's result: a share pays the bonus, once.</summary>
    public void ShareSucess(ShareResult result)
    {
        if (result != ShareResult.Shared)
            return;
        // Two results before the button hides must not pay twice.
        if (Store.HasKey(SaveKeys.IsShared))
            return;
        // The bonus goes on the stored balance; the garage's label, where there is one, follows.
        var wallet = garageController?.Wallet ?? new Wallet(Store);
        wallet.Load();
        wallet.Add(ShareBonus);
        wallet.Save();
        Store.SetInt(SaveKeys.IsShared, 1);
        sharebtn.SetActive(false);
        StartCoroutine(nameof(ShowReferralNotice));
    }

    private IEnumerator ShowReferralNotice()
    {
        referralNotice.SetActive(true);
        yield return new WaitForSeconds(1);
        Destroy(referralNotice);
    }

    /// <summary>Escape: closes the settings, or leaves the garage; on the main view it does nothing.</summary>
    public bool Back()
    {
        if (CityLoad != null)
            return true;
        if (SettingsPopUp.IsOpen)
        {
            closeSettings();
            return true;
        }
        if (GarageUI.Count > 0 && GarageUI[0].ActiveSelf)
        {
            gotoMainMenu();
            return true;
        }
        return false;
    }

    private static void SetAll(List<GameObject> objects, bool active)
    {
        for (var i = 0; i < objects.Count; i++)
            objects[i].SetActive(active);
    }
}
