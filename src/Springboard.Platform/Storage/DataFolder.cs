namespace Springboard.Platform.Storage;

/// <summary>Where the game keeps its settings, analytics and log file.</summary>
public static class DataFolder
{
    /// <summary><c>Springboard</c> under the user's local application data folder.</summary>
    public static string Default =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "Springboard");
}
