using DinoMeadow.Engine;

namespace DinoMeadow.Game.Panels;

/// <summary>
/// The tab headers of the windows with pages (tasks and records, the handbook, the store): the chosen
/// tab rises and lights up, the others sink, and only the chosen page is shown.
/// </summary>
public static class PanelTabs
{
    /// <summary>Shows page <paramref name="value"/>; <paramref name="sprites"/> holds the lit and the dim picture.</summary>
    public static void Show(IReadOnlyList<RectTransform> tabs, IReadOnlyList<string> sprites, IReadOnlyList<GameObject> pages, int value,
        float selectedY, float otherY, float moveTime, GameObject owner)
    {
        for (var i = 0; i < tabs.Count; i++)
        {
            var on = i == value;
            var tab = tabs[i];
            tab.GameObject.KillTweens();
            tab.AnchorMoveYTo(on ? selectedY : otherY, moveTime).OwnedBy(owner);
            if (tab.GameObject.GetComponent<Image>() is { } image)
                image.Picture = sprites[on ? 0 : 1];
            if (i < pages.Count)
                pages[i].SetActive(on);
        }
    }
}
