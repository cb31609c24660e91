namespace Hatchling.Game.room;

/// <summary>Marks a bed for the cool-down: after a bed, any bed is allowed at once.</summary>
public interface ICoolDownBed;
