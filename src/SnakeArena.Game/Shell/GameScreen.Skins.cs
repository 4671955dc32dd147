using SnakeArena.Localisation;
using SnakeArena.Platform.UiKit;
using SnakeArena.Settings;

namespace SnakeArena.Shell;

/// <summary>The chooser of downloaded skins: pages of six tiles, turned and chosen.</summary>
public partial class GameScreen
{
    /// <summary>The chooser's six tiles, its page arrows and the line it shows without skins; set by the scene.</summary>
    public UiButton[] SkinTileButtons = Elements(SkinTiles, static i => new UiButton("skin " + (i + 1)));
    public UiElement SkinPageArrows = new("skin page arrows");
    public UiText NoSkinsText = new("no skins");
    public UiText NoSkinsHint = new("no skins hint");

    /// <summary>
    /// Shows the current page's skins; tiles past the last skin hold the empty picture and are left out,
    /// the arrows only when there is more than one page, and without any skin a line that says so.
    /// </summary>
    public void ShowSkinPage()
    {
        var pictures = Manager.SkinPictures;
        var count = Math.Min(PlayerSettings.SkinCount, pictures.Count);
        var first = SkinTiles * PlayerSettings.SkinPage;
        for (var i = 0; i < SkinTiles; i++)
        {
            var k = first + i;
            var listed = k >= 0 && k < count;
            SkinTileButtons[i].Visible = listed;
            if (listed)
            {
                SkinTileImages[i].Picture = pictures[k];
            }
            else
            {
                SkinTileImages[i].Picture = OfflineImage;
                SkinSelectionMarks[i].Visible = false;
            }
        }
        if (PlayerSettings.SkinCount <= 0)
        {
            SkinTileImages[0].Picture = MissingSkinPicture;
        }
        SkinPageArrows.Visible = PlayerSettings.SkinCount > SkinTiles;
        NoSkinsText.Text = count > 0 ? "" : TextCatalog.GetText("No picture skins yet");
        NoSkinsHint.Text = count > 0 ? "" : TextCatalog.GetText("They download when you are online");
    }

    /// <summary>Turns the chooser's page forward or back, wrapping round; with one page only the sound plays.</summary>
    public void TurnSkinPage(bool next)
    {
        PlaySound(SkinChooserSound);
        var count = PlayerSettings.SkinCount;
        if (count < SkinTiles + 1)
        {
            return;
        }
        var page = PlayerSettings.SkinPage;
        if (next)
        {
            PlayerSettings.SkinPage = SkinTiles * (page + 1) < count ? page + 1 : 0;
        }
        else
        {
            PlayerSettings.SkinPage = page > 0 ? page - 1 : (count - 1) / SkinTiles;
        }
        ShowSkinPage();
        HideSkinMarks();
    }

    /// <summary>Chooses the skin on tile <paramref name="index"/> (1 to 6) of the current page; an empty tile ignores it.</summary>
    public void ChooseSkinTile(int index)
    {
        if (PlayerSettings.SkinCount <= 0 || index is < 1 or > SkinTiles)
        {
            return;
        }
        var tile = index - 1;
        var k = SkinTiles * PlayerSettings.SkinPage + tile;
        if (k >= PlayerSettings.SkinCount)
        {
            return;
        }
        PlaySound(SkinChooserSound);
        HideSkinMarks();
        SkinSelectionMarks[tile].Visible = true;
        ShownSkinIndex = k;
        PlayerSettings.AreSkinsReady = true;
        Manager.IsScreenColorChanged = true;
        // Stored every time: the index is not kept between runs, so an unchanged index says nothing of the stored name.
        PlayerSettings.ChooseSkin(k);
    }

    private void HideSkinMarks()
    {
        foreach (var mark in SkinSelectionMarks)
        {
            mark.Visible = false;
        }
    }
}
