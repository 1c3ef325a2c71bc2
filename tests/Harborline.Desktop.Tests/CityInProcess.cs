namespace Harborline.Desktop.Tests;

/// <summary>
/// Tests that run the city inside the test process. The gameplay's shared instances are class-wide, so
/// two such cities must never run at once.
/// </summary>
[CollectionDefinition(Name)]
public sealed class CityInProcess
{
    public const string Name = "City in process";
}
