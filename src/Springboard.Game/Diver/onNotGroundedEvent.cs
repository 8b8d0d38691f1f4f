namespace Springboard.Game.Diver;

/// <summary>Raised by any ground detection when its body leaves the ground.</summary>
public delegate void onNotGroundedEvent();
