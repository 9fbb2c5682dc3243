namespace Fieldwork.Game.Monetisation.Promotion;

/// <summary>One game of the publisher's list: its picture's address, its store identifier and its identifier in the other store.</summary>
public sealed record CrossGame(string img, string bundle, string iosId);
