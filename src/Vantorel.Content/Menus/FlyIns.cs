using Vantorel.Content.Sprites;
using Vantorel.Content.UI;
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Battle;
using Vantorel.Game.Menus;

namespace Vantorel.Content.Menus;

/// <summary>
/// What flies over every page and panel: the trophy that grows out of a glow and flies into the trophy
/// button, the coins that fly to the money counter, and the busy spinner's container.
/// </summary>
internal static class FlyIns
{
    public const float CoinSize = 76f;

    /// <summary>Builds the fly-in layers under <paramref name="bg"/> (after the panels) and the coin templates under <paramref name="templates"/>.</summary>
    public static void Build(RectTransform bg, Transform templates, UIController controller)
    {
        RectTransform fly = UiFactory.Stretch("FlyInPanel", bg);

        RectTransform glowRt = UiFactory.Rect("Glow", fly, new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(620, 620));
        Image glow = UiFactory.Image(glowRt, new Color(1f, 1f, 1f, 0.9f), MenuSprites.Glow.Value);
        glow.enabled = false;
        GlowFollower follower = glowRt.gameObject.AddComponent<GlowFollower>();
        follower.glow = glow;

        RectTransform trophy = UiFactory.Rect("rawImage_Trophy", fly, new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(340, 340));
        RawImage raw = trophy.gameObject.AddComponent<RawImage>();
        raw.raycastTarget = false;
        trophy.localScale = Vector3.zero;
        controller.rawImage_Trophy = raw;
        follower.target = trophy;

        // The glow's sparkle; the light itself is the image above, which follows the trophy.
        RectTransform guang = UiFactory.Rect("Guang", fly, new Vector2(0.5f, 0.5f), Vector2.zero, Vector2.zero);
        ParticleSystem sparkle = guang.gameObject.AddComponent<ParticleSystem>();
        sparkle.playOnAwake = false;
        sparkle.loop = false;
        sparkle.burstCount = 0;
        sparkle.rateOverTime = 0f;
        controller.Guang = sparkle;

        RectTransform coins = UiFactory.Stretch("AddMoneyPanel", bg);
        controller.tr_AddMoneyPanel = coins;
        controller.item_AddMoneyTween = CoinBurstTemplate(templates);

        RectTransform busy = UiFactory.Stretch("JuHuaPanel", bg);
        UiFactory.Image(busy, new Color(0f, 0f, 0f, 0.5f), raycast: true);
        RectTransform spinner = UiFactory.Rect("Spinner", busy, new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(160, 160));
        UiFactory.Image(spinner, MenuKit.Gold, PromptSprites.Spinner.Value);
        busy.gameObject.SetActive(false);
        busy.gameObject.AddComponent<JuHuaPanel>().JuHua = spinner.gameObject;
        controller.JuHuaPanel = busy;
    }

    /// <summary>The pooled payout item (kept inactive until a payout fills in its coin count) and its coin.</summary>
    private static GameObject CoinBurstTemplate(Transform templates)
    {
        RectTransform coin = UiFactory.Rect("item_Money", templates, new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(CoinSize, CoinSize));
        UiFactory.Image(coin, Color.white, UiSprites.Coin);
        coin.gameObject.SetActive(false);

        RectTransform item = UiFactory.Rect("item_AddMoneyTween", templates, new Vector2(0.5f, 0.5f), Vector2.zero, Vector2.zero);
        item.gameObject.SetActive(false);
        AddMoneyTween burst = item.gameObject.AddComponent<AddMoneyTween>();
        burst.item_Money = coin.gameObject;
        return item.gameObject;
    }
}
