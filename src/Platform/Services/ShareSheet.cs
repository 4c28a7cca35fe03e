using System.Runtime.CompilerServices;

namespace Farelane.Platform.Services;

/// <summary>What became of a share: the player shared it, backed out, or the platform cannot tell.</summary>
public enum ShareResult
{
    Shared,
    NotShared,
    Unknown,
}

/// <summary>A share as the game asks for it: subject, text, link, and the apps it would go to on a phone.</summary>
public sealed record ShareRequest(string Subject, string Text, string Link, IReadOnlyList<string> Targets);

/// <summary>Where shared text goes on the desktop; false when it could not be put there.</summary>
public interface IClipboard
{
    bool TrySetText(string text);
}

/// <summary>
/// The desktop's share sheet: the text (with its link) goes to the clipboard, and the result says
/// whether it got there. An engine without a clipboard (headless, tests, no display) reports a
/// share that did not happen. One per engine; the desktop gives it its clipboard.
/// </summary>
public sealed class ShareSheet
{
    private static readonly ConditionalWeakTable<Engine, ShareSheet> Sheets = new();

    public static ShareSheet For(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return Sheets.GetValue(engine, static _ => new ShareSheet());
    }

    public IClipboard? Clipboard { get; set; }

    /// <summary>The last text copied, for anyone who wants to see it.</summary>
    public string? LastText { get; private set; }

    /// <summary>Shares at once and hands the result to the callback.</summary>
    public void Show(ShareRequest request, Action<ShareResult> onResult)
    {
        ArgumentNullException.ThrowIfNull(request);
        ArgumentNullException.ThrowIfNull(onResult);
        var copied = false;
        try
        {
            copied = Clipboard?.TrySetText(request.Text) ?? false;
        }
        catch (InvalidOperationException)
        {
            copied = false;
        }
        if (copied)
            LastText = request.Text;
        onResult(copied ? ShareResult.Shared : ShareResult.NotShared);
    }
}

/// <summary>
/// The store page of the game, put into the share text. Read from FARELANE_STORE_URL; only an
/// absolute http or https address is taken, anything else keeps the default.
/// </summary>
public static class StorePage
{
    public const string Variable = "FARELANE_STORE_URL";
    public const string DefaultUrl = "https://farelane.example/store";

    public static string FromEnvironment(Func<string, string?>? read = null)
    {
        read ??= Environment.GetEnvironmentVariable;
        var value = read(Variable)?.Trim();
        return Uri.TryCreate(value, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp)
            ? uri.AbsoluteUri
            : DefaultUrl;
    }
}
