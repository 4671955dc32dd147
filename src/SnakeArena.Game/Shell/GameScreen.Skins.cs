using SnakeArena.Settings;

namespace SnakeArena.Shell;

/// <summary>The chooser of downloaded skins: pages of six tiles, turned and chosen.</summary>
public partial class GameScreen
{
    /// <summary>Shows the current page's skins; tiles past the last skin show the empty picture.</summary>
    public void LoadSkin()
    {
        var pictures = Manager.ListBodySprite;
        var count = Math.Min(PlayerSettings.SkinCount, pictures.Count);
        var first = SkinTiles * PlayerSettings.SkinPage;
        for (var i = 0; i < SkinTiles; i++)
        {
            var k = first + i;
            if (k >= 0 && k < count)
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
            SkinTileImages[0].Picture = SnakeErrSprite;
        }
    }

    /// <summary>Turns the chooser's page forward or back, wrapping round; with one page only the sound plays.</summary>
    public void SettingNextPage(bool next)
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
        LoadSkin();
        HideSkinMarks();
    }

    /// <summary>Chooses the skin on tile <paramref name="index"/> (1 to 6) of the current page; an empty tile ignores it.</summary>
    public void SettingFx(int index)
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
