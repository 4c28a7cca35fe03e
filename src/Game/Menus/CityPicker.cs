using Farelane.Platform;
using Farelane.Platform.Rendering;
using Farelane.Platform.UI;

namespace Farelane.Game.Menus;

/// <summary>
/// The main menu's CITY choice: steps through the bundled city, the player's maps and the
/// generated cities (whose seed a key or a button changes), shows the one on view, and remembers
/// each playable one it lands on in the store. A broken map is shown with its problem; PLAY
/// stays off while it is on view, and the remembered choice stays the last playable one.
/// </summary>
public sealed class CityPicker : Behaviour
{
    /// <summary>The seeds a new generated city draws from.</summary>
    public const int MostSeed = 99_999;

    public List<CityOption> Options = [];

    /// <summary>The option on view.</summary>
    public int Index;

    /// <summary>The generated cities' seed.</summary>
    public int Seed = 1;

    [SceneRef] public TextLabel NameText = null!, DetailText = null!;

    /// <summary>The labels that draw the detail when it is broken over lines (the detail label then draws nothing).</summary>
    public List<TextLabel> DetailLines = [];
    [SceneRef] public Button PlayButton = null!;

    /// <summary>The new-seed button, shown while a generated city is on view.</summary>
    [SceneRef(Optional = true)] public GameObject? SeedButton;

    public Color DetailColor = Color.White, ProblemColor = Color.Red;

    /// <summary>Told of every playable option landed on, with the seed, so the city to build follows it.</summary>
    public Action<CityOption, int>? Picked;

    /// <summary>Draws new seeds; a test may seed it.</summary>
    public Random Random = new();

    public CityOption Current => Options[Index];

    public bool CanPlay => Options.Count == 0 || Current.Playable;

    protected override void Start() => Show();

    public void Next() => Move(1);

    public void Prev() => Move(-1);

    /// <summary>A new seed for the generated cities; shown only when one is on view.</summary>
    public void NewSeed()
    {
        if (Options.Count == 0 || Current.Kind != CityOptionKind.Generated)
            return;
        var seed = Seed;
        while (seed == Seed)
            seed = Random.Next(1, MostSeed + 1);
        Seed = seed;
        Land();
    }

    private void Move(int step)
    {
        if (Options.Count == 0)
            return;
        Index = (Index + step + Options.Count) % Options.Count;
        Land();
    }

    private void Land()
    {
        var option = Current;
        if (option.Playable)
        {
            Remember(option);
            Picked?.Invoke(option, Seed);
        }
        Show();
    }

    private void Remember(CityOption option)
    {
        switch (option.Kind)
        {
            case CityOptionKind.Bundled:
                Store.SetInt(SaveKeys.City, SaveKeys.BundledCity);
                break;
            case CityOptionKind.File:
                Store.SetInt(SaveKeys.City, SaveKeys.FileCity);
                Store.SetInt(SaveKeys.CityFile, SaveKeys.CityFileKey(option.FileName));
                break;
            case CityOptionKind.Generated:
                Store.SetInt(SaveKeys.City, SaveKeys.GeneratedCity);
                Store.SetInt(SaveKeys.CitySeed, Seed);
                Store.SetInt(SaveKeys.CitySize, option.Size);
                break;
            default:
                // The command line's map is this run's alone: the store keeps the player's own pick.
                break;
        }
    }

    /// <summary>The option's name and line, and PLAY on or off.</summary>
    public void Show()
    {
        if (Options.Count == 0)
            return;
        var option = Current;
        NameText.Text = option.Kind == CityOptionKind.Generated ? $"{option.Name} {Seed}" : option.Name;
        DetailText.Text = option.Problem ?? option.Detail;
        var colour = option.Playable ? DetailColor : ProblemColor;
        if (DetailLines.Count == 0)
            DetailText.Color = colour;
        for (var i = 0; i < DetailLines.Count; i++)
            DetailLines[i].Color = colour;
        PlayButton.Interactable = option.Playable;
        SeedButton?.SetActive(option.Kind == CityOptionKind.Generated);
    }
}
