namespace Shorebound.Framework.Ads;

/// <summary>What a drawn house ad says, in the player's language; <see cref="Countdown"/> takes the seconds left as {0}.</summary>
public sealed record HouseAdTexts(string Badge, string Title, string Creative, string Countdown, string Close);
