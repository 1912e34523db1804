namespace Velmora.Game.State;

public static class SceneNames
{
    /// <summary>The first screen; no code loads it by name but the start.</summary>
    public const string Intro = "Intro";
    public const string LevelSelection = "LevelSelectionScene";
    public const string Settings = "Scene1";
    public const string Play = "Scene2";
    /// <summary>The parents' corner, opened only through the gate.</summary>
    public const string Parents = "Parents";
    /// <summary>"Who is playing?": the children's pictures, when there are two or more.</summary>
    public const string WhoIsPlaying = "WhoIsPlaying";
    /// <summary>The progress page of the child shown in the parents' corner, reached only from there.</summary>
    public const string Progress = "ParentsProgress";
}
