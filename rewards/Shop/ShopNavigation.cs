using KnifeArcade.Platform;

namespace KnifeArcade;

/// <summary>The shop's tabs: opens a section, draws its tab in front, and badges the tab of a newly rewarded skin.</summary>
public sealed class ShopNavigation : Singleton<ShopNavigation>
{
    /// <summary>The tab opened with the shop: the list's third.</summary>
    public const int FirstOpenedTab = 2;

    /// <summary>Designer-set.</summary>
    internal Shop _shop = null!;
    internal List<NavigationButton> _buttons = new();

    public void SelectShopSection(NavigationButton button)
    {
        button.DisableNotification();
        _shop.EnableShopSection(button.Index);
        for (var i = 0; i < _buttons.Count; i++)
        {
            if (_buttons[i] == button) continue;
            _buttons[i].Transform.SetSiblingIndex(i);
            _buttons[i].SetDisableSprite();
        }
        button.Transform.SetAsLastSibling();
        button.SetEnableSprite();
    }

    public void SelectShopSectionOnFirstOpened() => SelectShopSection(_buttons[FirstOpenedTab]);

    /// <summary>Badges the tab of section <paramref name="indexKnife"/> and forgets the note; without such a tab the note stays.</summary>
    public void EnableNavigationNotification(int indexKnife)
    {
        foreach (var button in _buttons)
        {
            if (button.Index != indexKnife) continue;
            button.EnableNotification();
            Prefs.DeleteKey(RewardHandler.ShopNavigationKey);
            return;
        }
    }
}
