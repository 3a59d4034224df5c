namespace Brimtusk.Game.presentation;

/// <summary>A map of the toolkit: a name kept for scenes that carry one; it has no behaviour.</summary>
public sealed class KestoMap : MonoBehaviour;
