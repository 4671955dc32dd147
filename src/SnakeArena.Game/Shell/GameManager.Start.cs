using SnakeArena.Platform.Drawing;
using SnakeArena.Platform.GameLoop;
using SnakeArena.Platform.ServiceInterfaces;
using SnakeArena.Settings;

namespace SnakeArena.Shell;

public partial class GameManager
{
    /// <summary>The player's nickname.</summary>
    public string Nickname = "";

    /// <summary>The remote flag under "Tovrin" reads "OK".</summary>
    public bool ShowsVideoButton;

    /// <summary>The six screen colours, by <see cref="PlayerSettings.ScreenColor"/>; a scene may set its own.</summary>
    public Color4[] ScreenColors =
    [
        new(0.10f, 0.12f, 0.20f, 1f),
        new(0.09f, 0.20f, 0.14f, 1f),
        new(0.20f, 0.11f, 0.24f, 1f),
        new(0.06f, 0.19f, 0.23f, 1f),
        new(0.17f, 0.17f, 0.19f, 1f),
        new(0.24f, 0.12f, 0.10f, 1f),
    ];

    protected internal override void OnCreated()
    {
        base.OnCreated();
        if (IsRegistered && IsLive)
        {
            OnActivated();
        }
    }

    protected internal override void OnStart()
    {
        SkinPictures = [];
        SkinPictureNames = [];
        LoadSkinPictures();
        MapJumped = false;
        ScreenMode = ScreenMode.Menu;
        ClearRememberedSlot(-1);
        var prefs = Runtime.Services.Preferences;
        if (prefs.HasKey("Tovrin") && prefs.GetString("Tovrin") == "OK")
        {
            ShowsVideoButton = true;
        }
        Nickname = prefs.GetString("SnakeNAME").Replace(",", "", StringComparison.Ordinal);
    }

    /// <summary>
    /// The downloaded skin pictures, in the order of the skin list. Decoding them is the start's heaviest
    /// work, so they are read and decoded side by side on worker threads while this one waits.
    /// </summary>
    public void LoadSkinPictures()
    {
        var files = Runtime.Services.Files;
        var names = new string[PlayerSettings.SkinCount];
        for (var i = 0; i < names.Length; i++)
        {
            names[i] = PlayerSettings.SkinNames[i] ?? "";
        }
        var pictures = new Picture[names.Length];
        Parallel.For(0, names.Length, i => pictures[i] = LoadSkinPicture(files, names[i]));
        SkinPictures.AddRange(pictures);
        SkinPictureNames.AddRange(names);
    }

    /// <summary>
    /// A skin file that went missing or does not decode still takes its place, as a plain grey
    /// picture, so the pictures stay in step with the skin list the menus and bodies index. One that is
    /// there but cannot be used is set aside, so it is fetched again rather than tried at every start.
    /// </summary>
    private Picture LoadSkinPicture(IFiles files, string name)
    {
        var path = files.PersistentDataPath + "/" + name + ".png";
        try
        {
            if (files.Exists(path))
            {
                var bytes = files.ReadAllBytes(path, ReadLimits.Picture);
                if (Runtime.Services.Pictures.Decode(name, bytes) is { } picture)
                {
                    return picture;
                }
                files.SetAside(path, "it is not a picture the game can show");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            files.SetAside(path, e.Message);
        }
        byte[] grey = [160, 160, 160, 255, 160, 160, 160, 255, 160, 160, 160, 255, 160, 160, 160, 255];
        return new Picture(name, 2, 2, grey);
    }
}
