namespace Springboard.Game;

/// <summary>Marks the game's assembly, so hosts can register its scene types.</summary>
public static class GameAssembly;
