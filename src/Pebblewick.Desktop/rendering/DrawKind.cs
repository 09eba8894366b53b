/*
 * Tells how a draw item's size reads: screen pixels or pixels per em.
 */
namespace Pebblewick.Desktop.Rendering;

public enum DrawKind { Picture, Text }
