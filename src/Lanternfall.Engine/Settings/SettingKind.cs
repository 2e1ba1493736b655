/*
 * Selects which number of a SettingValue counts; a default one is int 0.
 */
namespace Lanternfall.Engine.Settings;

public enum SettingKind
{
    IntNumber,
    FloatNumber,
}
