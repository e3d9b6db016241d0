namespace DinoMeadow.Desktop.Ads;

/// <summary>What an ad card advertises: one of the game's own themes or suits, its picture and its two texts.</summary>
public sealed record AdPromotion(string Picture, string TitleKey, string TaglineKey);
