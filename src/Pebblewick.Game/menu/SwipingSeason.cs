/*
 * Lists the menu's seasons, with UNDEFINED standing for no season saved yet.
 */
namespace Pebblewick.Game.Menu;

public enum SwipingSeason { UNDEFINED = 0, WINTER = 1, SPRING = 2, SUMMER = 3, FALL = 4 }
