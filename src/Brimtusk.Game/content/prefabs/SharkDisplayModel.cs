using Brimtusk.Game.content.art;
using Brimtusk.Game.core;
using Brimtusk.Game.shop;

namespace Brimtusk.Game.content.prefabs;

/// <summary>
/// A shark to look at rather than play: the round's model without body or controller, its tail
/// wagging at a display model's pace, with the worn items' points and a dresser. For the shop,
/// the end-of-round screens and the wardrobe:
/// display → back light, inner model (scaled from art units) → skinned body, worn items' points, trail point.
/// </summary>
public static class SharkDisplayModel
{
    /// <summary>A display shark at <paramref name="position"/>, <paramref name="scale"/> world units to an art unit; the dresser loads nothing until told to.</summary>
    public static PlayerAccessoryManager Build(string name, Vector3 position, float scale, Color backLight, int order)
    {
        var root = new GameObject(name);
        root.transform.position = position;
        PlayerAccessoryManager pam = root.AddComponent<PlayerAccessoryManager>();
        pam.isPlayer = false;
        pam.copyingEq = true;

        var glow = new GameObject("BackLight");
        glow.transform.SetParent(root.transform, false);
        glow.transform.localScale = new Vector3(scale, scale, 1f);
        SpriteRenderer glowSprite = glow.AddComponent<SpriteRenderer>();
        glowSprite.sprite = ArtCatalog.Load("SharkBackLight");
        glowSprite.sortingLayerName = SortingLayers.Player;
        glowSprite.sortingOrder = order - 10;
        glowSprite.color = backLight;
        pam.backLight = glowSprite;

        var inner = new GameObject("InnerModel");
        inner.transform.SetParent(root.transform, false);
        inner.transform.localScale = new Vector3(scale, scale, 1f);
        var rig = new GameObject("Rig");
        rig.transform.SetParent(inner.transform, false);
        Transform tailPivot = SharkModel.Build(rig, SortingLayers.Player, order);
        pam.body = rig.GetComponent<SkinnedMeshRenderer>();
        SharkModel.Wag(root, rig, tailPivot, isMovingInGame: false);
        var worn = new GameObject("Accessories");
        worn.transform.SetParent(inner.transform, false);
        SharkModel.AttachPoints(pam, worn.transform, inner.transform);
        return pam;
    }
}
