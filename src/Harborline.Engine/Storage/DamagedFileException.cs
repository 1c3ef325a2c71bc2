namespace Harborline.Engine.Storage;

/// <summary>The settings file opened but failed its integrity check.</summary>
internal sealed class DamagedFileException(string message) : Exception(message);
