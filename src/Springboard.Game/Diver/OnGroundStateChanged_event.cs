namespace Springboard.Game.Diver;

/// <summary>Raised by every ground detection at the end of each physics step.</summary>
public delegate void OnGroundStateChanged_event();
