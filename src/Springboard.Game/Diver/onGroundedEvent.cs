namespace Springboard.Game.Diver;

/// <summary>Raised by any ground detection when its body lands.</summary>
public delegate void onGroundedEvent();
