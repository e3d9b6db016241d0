global using DinoMeadow.Content;
