namespace Harborline.Engine.Services;

/// <summary>The copy of one house ad: something in the game that the card advertises.</summary>
internal sealed record HouseAd(string Title, string Body)
{
    /// <summary>The local service's rotation, shown in this order and then from the top again.</summary>
    public static IReadOnlyList<HouseAd> Rotation { get; } =
    [
        new("New Rides at the Garage", "Fresh paint, fat tyres, louder horns. Drive something shiny home from the garage shop."),
        new("Take to the Skies", "The helicopter at the airport is fuelled and waiting. The rooftops have never looked closer."),
        new("Come Back Tomorrow", "The daily login calendar pays out every single day. Miss one and the streak starts over!"),
        new("Nitro, Now in Bottles", "One tap, one roar, one very surprised traffic cop. Stock up on nitro boosts."),
        new("Break Them Out", "The prison gates will not open themselves. Take on the prison escape mission tonight."),
    ];
}
