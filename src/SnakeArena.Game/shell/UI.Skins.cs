using SnakeArena.Settings;

namespace SnakeArena.Shell;

/// <summary>The chooser of downloaded skins: pages of six tiles, turned and chosen.</summary>
public partial class UI
{
    /// <summary>Shows the current page's skins; tiles past the last skin show the empty picture.</summary>
    public void LoadSKIN()
    {
        var pictures = Manager.ListBodySprite;
        var count = Math.Min(Playing.spriteBodyCount, pictures.Count);
        var first = SkinTiles * Playing.spriteBodyPage;
        for (var i = 0; i < SkinTiles; i++)
        {
            var k = first + i;
            if (k >= 0 && k < count)
            {
                imgSPRITE[i].Picture = pictures[k];
            }
            else
            {
                imgSPRITE[i].Picture = imgOFFLINE;
                selectBody[i].Visible = false;
            }
        }
        if (Playing.spriteBodyCount <= 0)
        {
            imgSPRITE[0].Picture = SnakeErrSprite;
        }
    }

    /// <summary>Turns the chooser's page forward or back, wrapping round; with one page only the sound plays.</summary>
    public void SettingNextPage(bool boolNext)
    {
        PlaySound(selectAudioClip);
        var count = Playing.spriteBodyCount;
        if (count < SkinTiles + 1)
        {
            return;
        }
        var page = Playing.spriteBodyPage;
        if (boolNext)
        {
            Playing.spriteBodyPage = SkinTiles * (page + 1) < count ? page + 1 : 0;
        }
        else
        {
            Playing.spriteBodyPage = page > 0 ? page - 1 : (count - 1) / SkinTiles;
        }
        LoadSKIN();
        HideSkinMarks();
    }

    /// <summary>Chooses the skin on tile <paramref name="index"/> (1 to 6) of the current page; an empty tile ignores it.</summary>
    public void SettingFx(int index)
    {
        if (Playing.spriteBodyCount <= 0 || index is < 1 or > SkinTiles)
        {
            return;
        }
        var tile = index - 1;
        var k = SkinTiles * Playing.spriteBodyPage + tile;
        if (k >= Playing.spriteBodyCount)
        {
            return;
        }
        PlaySound(selectAudioClip);
        HideSkinMarks();
        selectBody[tile].Visible = true;
        intSpriteBodyIndex = k;
        Playing.boolSpriteBody = true;
        Manager.isNewColor = true;
        // Stored every time: the index is not kept between runs, so an unchanged index says nothing of the stored name.
        Playing.nextBody(k);
    }

    private void HideSkinMarks()
    {
        foreach (var mark in selectBody)
        {
            mark.Visible = false;
        }
    }
}
