namespace Farelane.Scenes.City;

/// <summary>Which city to play: the bundled one, a map file, or one generated from a seed.</summary>
public abstract record CityChoice
{
    public static CityChoice Bundled { get; } = new BundledCity();

    public static CityChoice File(string path) => new FileCity(path);

    /// <summary>The name the player sees.</summary>
    public abstract string Name { get; }

    /// <summary>Part of the store keys of what belongs to this city; empty for the bundled city.</summary>
    public abstract string StoreKeyPart { get; }

    public abstract CityMap Load();

    private sealed record BundledCity : CityChoice
    {
        public override string Name => CityScene.Name;
        public override string StoreKeyPart => "";
        public override CityMap Load() => CityScene.LoadMap();
    }

    private sealed record FileCity(string Path) : CityChoice
    {
        public override string Name => System.IO.Path.GetFileNameWithoutExtension(Path);
        public override string StoreKeyPart => "file-" + System.IO.Path.GetFileName(Path);
        public override CityMap Load() => CityMapParser.Parse(System.IO.Path.GetFileName(Path), System.IO.File.ReadAllText(Path));
    }
}
