namespace Brimtusk.Game.core;

/// <summary>The game's physics layers, by number and name.</summary>
public static class GameLayers
{
    public const int Default = 0;
    public const int Enemy = 8;
    public const int Planet = 9;
    public const int Player = 10;
    public const int Points = 11;
    public const int PlayerHitbox = 12;
    /// <summary>The bones of the shark's pose sets: their colliders mark the pose's shape and meet nothing.</summary>
    public const int PoseBones = 13;

    public static void Register()
    {
        Physics2D.SetLayerName(Enemy, nameof(Enemy));
        Physics2D.SetLayerName(Planet, nameof(Planet));
        Physics2D.SetLayerName(Player, nameof(Player));
        Physics2D.SetLayerName(Points, nameof(Points));
        Physics2D.SetLayerName(PlayerHitbox, nameof(PlayerHitbox));
        Physics2D.SetLayerName(PoseBones, nameof(PoseBones));
        for (int layer = 0; layer < 32; layer++) Physics2D.IgnoreLayerCollision(PoseBones, layer, true);
        // point spheres meet only sharks: hit boxes collect them, a shark's body catches the ones sent to it;
        // a spray of fifty touching each other, the planet or the enemies would only cost contacts
        for (int layer = 0; layer < 32; layer++)
            Physics2D.IgnoreLayerCollision(Points, layer, layer != Player && layer != PlayerHitbox);
    }
}
