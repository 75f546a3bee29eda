namespace Numbloom.Game;

/// <summary>The player's two answers to the consent dialog: personalised ads, and analytics.</summary>
public readonly record struct ConsentAnswers(bool Ads, bool Analytics);
