using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.Football;

/// <summary>Handler of a cut piece's body reaching the football controller.</summary>
public delegate void RigidbodyAssigned(Rigidbody2D rb);
