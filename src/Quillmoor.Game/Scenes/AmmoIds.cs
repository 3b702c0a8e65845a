namespace Quillmoor.Game.Scenes;

/// <summary>
/// The projectile numbers the battlefield's other objects test, in one table: the six plant shots
/// are 0 to 5 in the order of the parachuted boxes' kinds (pepper, cucumber, tomato, sunflower,
/// peas, corn), so a box knows its own plant's shot; the red baron's bomb, 55, is the one that
/// cuts the gorilla's vine.
/// </summary>
public static class AmmoIds
{
    public const int PEPPER = 0;
    public const int CUCUMBER = 1;
    public const int TOMATO = 2;
    public const int SUNFLOWER = 3;
    public const int PEAS = 4;
    public const int CORN = 5;
    public const int VINE_CUTTER = 55;
    public const int ROCK = 6;
    public const int BOMB = 7;
}
