/*
 * Identifies a font by name alone, adding no state to Asset.
 */
namespace Lanternfall.Engine.Assets;

public sealed class Font(string name) : Asset(name);
