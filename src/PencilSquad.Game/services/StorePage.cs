using System.Text.RegularExpressions;
using PencilSquad.Engine;

namespace PencilSquad.Game;

/// <summary>
/// Store pages of this game and of promoted games, opened with the system's address opener. The address is always
/// formed from one fixed pattern; an application id that is not a plain reverse-domain name (letters, digits and
/// underscores in two or more dot-separated parts, each starting with a letter) is refused, so nothing but a store
/// page can ever be opened from here.
/// </summary>
public static partial class StorePage
{
    /// <summary>This game's application id.</summary>
    public const string APP_ID = "com.pencilsquad.game";
    /// <summary>The store page of an application id.</summary>
    public const string ADDRESS = "https://play.google.com/store/apps/details?id=";
    public const int MAX_ID_LENGTH = 150;

    [GeneratedRegex("\\A[A-Za-z][A-Za-z0-9_]*(\\.[A-Za-z][A-Za-z0-9_]*)+\\z", RegexOptions.CultureInvariant)]
    private static partial Regex AppIdPattern();

    public static bool IsValidAppId(string? appId) =>
        !string.IsNullOrEmpty(appId) && appId.Length <= MAX_ID_LENGTH && AppIdPattern().IsMatch(appId);

    /// <summary>The store address of <paramref name="appId"/>, or null when the id is refused.</summary>
    public static string? AddressOf(string? appId) => IsValidAppId(appId) ? ADDRESS + appId : null;

    /// <summary>Opens the store page of <paramref name="appId"/>; false (and nothing opened) when the id is refused.</summary>
    public static bool Open(string? appId)
    {
        var address = AddressOf(appId);
        if (address == null)
        {
            Log.Write("STORE PAGE REFUSED: not an application id (" + (appId?.Length ?? 0) + " characters)");
            return false;
        }
        Application.OpenURL(address);
        return true;
    }
}
