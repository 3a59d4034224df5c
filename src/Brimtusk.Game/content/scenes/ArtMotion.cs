namespace Brimtusk.Game.content.scenes;

/// <summary>How a piece moves on the art sheet.</summary>
public enum ArtMotion { None, Bob, Rock, Pulse, SpinY, SpinZ, FlapX, Squash, Wiggle }
