namespace Brimtusk.Game.presentation;

/// <summary>The toolkit's map asset: only its resource location; it has no behaviour.</summary>
public sealed class KestoMapScriptable
{
#pragma warning disable IDE1006 // the documented name
    public const string location = "KestoFramework/KestoMapScriptable";
#pragma warning restore IDE1006
}
