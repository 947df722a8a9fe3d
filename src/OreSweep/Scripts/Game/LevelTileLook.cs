namespace OreSweep.Scripts.Game;

/// <summary>How a level's tile on the map looks: open to play, the level where play resumes, or not open yet.</summary>
public enum LevelTileLook
{
    Open,
    Resume,
    Locked,
}
