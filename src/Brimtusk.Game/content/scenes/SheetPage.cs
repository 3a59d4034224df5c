/*
 * Sets up what a sheet view needs before its own content: an orthographic camera with a sky
 * attached to it, and text placed straight in the world rather than on a canvas. A scene calls
 * Build first, then Label for each piece of text. Nothing is returned or kept here; the objects
 * live in the scene.
 */
using Brimtusk.Game.content.art;
using Brimtusk.Game.core;

namespace Brimtusk.Game.content.scenes;

/// <summary>The views' 1280×720 page: its camera over a dimmed sky, and its labels.</summary>
public static class SheetPage
{
    /// <param name="skyOrder">The sky's sorting order: a view with pictures of its own on the background layer puts the sky under them.</param>
    public static void Build(int skyOrder = 0)
    {
        var cameraObject = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        cameraObject.transform.position = new Vector3(0f, 0f, -600f);
        Camera camera = cameraObject.AddComponent<Camera>();
        // Orthographic size runs from the centre to the top edge, hence half: a page 720 high
        // gives 360.
        camera.orthographicSize = ArtSheetFraming.PageHeight * 0.5f;
        camera.backgroundColor = new Color(0.08f, 0.1f, 0.2f);
        var skyObject = new GameObject("Sky");
        skyObject.transform.SetParent(cameraObject.transform, false);
        skyObject.transform.localPosition = new Vector3(0f, 0f, 1000f);
        skyObject.AddComponent<CameraAttached>();
        SpriteRenderer sky = skyObject.AddComponent<SpriteRenderer>();
        sky.sprite = ArtCatalog.Load("Sky");
        sky.sortingLayerName = SortingLayers.Background;
        sky.sortingOrder = skyOrder;
        sky.color = new Color(0.55f, 0.6f, 0.75f);
        ArtSheetFraming framing = cameraObject.AddComponent<ArtSheetFraming>();
        framing.sky = skyObject.transform;
        // Read only after the sprite is assigned, since the size comes from it.
        framing.skySize = sky.sprite.size;
    }

    public static void Label(string text, Vector2 at, float fontSize, Color color, TextAlignment alignment, FontStyle style = FontStyle.Normal)
    {
        var go = new GameObject("Label");
        go.transform.position = new Vector3(at, -10f);
        TextMesh mesh = go.AddComponent<TextMesh>();
        mesh.text = text;
        mesh.fontSize = fontSize;
        mesh.fontStyle = style;
        mesh.alignment = alignment;
        // Left-aligned text starts at the given point; with any other alignment the point is the
        // text's middle.
        mesh.anchor = alignment == TextAlignment.Left ? TextAnchor.MiddleLeft : TextAnchor.MiddleCenter;
        mesh.color = color;
        mesh.sortingLayerName = SortingLayers.Foreground;
    }
}
