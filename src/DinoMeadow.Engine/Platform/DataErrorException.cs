namespace DinoMeadow.Engine.Platform;

/// <summary>Authored content is missing or wrong: a template, picture or catalogue name that does not exist.</summary>
public sealed class DataErrorException(string message) : Exception(message);
