namespace Stuntdrop.State;

/// <summary>Which ghosts drive along in a level: the player's best run, the level's target run, both or none.</summary>
public enum GhostChoice { Best, Target, Both, None }
