/*
 * Builds the station effects and the trains' parent in code, without a scene asset. Build creates
 * three root objects and returns their components; it only hands the coin prefab to
 * FlyCoinsWidget, which fills its own pool in Start, while the emoji are instantiated at once, one
 * per name, and left switched off. Each prefab is a delegate that assembles a fresh object under
 * the given parent and wires the fields its component reads later.
 */
using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>The game scene's train objects: the trains' parent, the rising coins and the passengers' emoji.</summary>
public static class TrainsScene
{
    public static readonly Color CoinGold = Color.FromHex("#F2B705");

    public static readonly Color CoinRim = Color.FromHex("#C98F00");

    /// <summary>
    /// FlyCoin sits on the root because FlyCoinsWidget looks it up there with GetComponent. The
    /// picture is a child because RisingPicture pins the root to the station every frame and lifts
    /// only coinImage.
    /// </summary>
    public static readonly Prefab Coin = new("FlyCoin", parent =>
    {
        var go = new GameObject("FlyCoin", parent);
        var coin = go.AddComponent<FlyCoin>();
        var image = new GameObject("Image", go.transform);
        var rim = image.AddComponent<CircleRenderer>();
        rim.radius = FlyCoin.Diameter / 2f;
        rim.color = CoinRim;
        // The coin's discs share one object: a coin is switched on and off at every arrival, and every child object
        // would add to what that costs.
        var face = image.AddComponent<CircleRenderer>();
        // With a diameter of 1 the rim's radius is 0.5 and the face's 0.38, so a band 0.12 wide
        // shows around the gold.
        face.radius = FlyCoin.Diameter * 0.38f;
        face.color = CoinGold;
        var shine = image.AddComponent<CircleRenderer>();
        shine.radius = FlyCoin.Diameter * 0.2f;
        shine.innerRadius = FlyCoin.Diameter * 0.14f;
        shine.color = CoinRim;
        coin.coinImage = image.transform;
        // SetAlpha walks only this array: a disc left out would stay opaque while the others fade.
        coin.imageRenderers = [rim, face, shine];
        foreach (var renderer in coin.imageRenderers)
        {
            renderer.sortingLayer = SortingLayers.Effects;
        }

        return go;
    });

    /// <summary>The interface coin that flies to the coin counter and bursts out of the offline income.</summary>
    public static readonly Prefab TargetCoin = new("FlyToTargetCoin", parent =>
    {
        var go = new GameObject("FlyToTargetCoin", parent);
        go.AddComponent<FlyToTargetCoin>();
        var rim = go.AddComponent<Image>();
        rim.shape = ImageShape.Circle;
        rim.color = CoinRim;
        rim.raycastTarget = false;
        rim.rectTransform.sizeDelta = new System.Numerics.Vector2(TargetCoinSize, TargetCoinSize);
        var face = new GameObject("Face", go.transform).AddComponent<Image>();
        face.shape = ImageShape.Circle;
        face.color = CoinGold;
        face.raycastTarget = false;
        // Twice the 0.38 used for the rising coin's face, so both coins keep the same proportions:
        // 21.28 units across in a rim of 28.
        face.rectTransform.sizeDelta = new System.Numerics.Vector2(TargetCoinSize * 0.76f, TargetCoinSize * 0.76f);
        return go;
    });

    /// <summary>The flying coin's side in interface units, the size of the counter's coin icon.</summary>
    public const float TargetCoinSize = 28f;

    public static (TrainsParent Parent, EmojiWidget Emoji, FlyCoinsWidget Coins) Build()
    {
        var parent = new GameObject("TrainsParent").AddComponent<TrainsParent>();
        var coins = new GameObject("FlyCoinsWidget").AddComponent<FlyCoinsWidget>();
        coins.coinTemplate = Coin;
        var emoji = new GameObject("EmojiWidget").AddComponent<EmojiWidget>();
        foreach (var name in EmojiPictures.Names)
        {
            var template = EmojiTemplate(name, EmojiPictures.Draw(name));
            template.Instantiate(emoji.transform).SetActive(false);
        }

        // Runs after the loop, and must include inactive objects, since every emoji has just been
        // switched off.
        emoji.emojis = emoji.GetComponentsInChildren<FlyEmoji>(includeInactive: true);
        return (parent, emoji, coins);
    }

    private static Prefab EmojiTemplate(string name, Texture2D picture)
    {
        // Declared before it is assigned so that the lambda can capture the variable: a copy
        // instantiated after the assignment finds the finished prefab in it and can be multiplied
        // in turn.
        Prefab? template = null;
        template = new Prefab("Emoji " + name, parent =>
        {
            var go = new GameObject("Emoji " + name, parent);
            var emoji = go.AddComponent<FlyEmoji>();
            emoji.template = template!;
            var image = new GameObject("Image", go.transform).AddComponent<SpriteRenderer>();
            image.texture = picture;
            // At 40 units per world unit, 72 comes to 1.8 world units at the normal zoom.
            image.size = new System.Numerics.Vector2(FlyEmoji.Size, FlyEmoji.Size);
            image.sortingLayer = SortingLayers.Effects;
            image.sortingOrder = 1;
            emoji.coinImage = image.transform;
            emoji.imageRenderers = [image];
            return go;
        });
        return template;
    }
}
