namespace Springboard.Game.Level;

/// <summary>Raised when play starts.</summary>
public delegate void GameStartedDelegate();
