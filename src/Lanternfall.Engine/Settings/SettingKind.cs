/*
 * Tells which number field of a SettingValue counts; reads as the other type get the default.
 */
namespace Lanternfall.Engine.Settings;

public enum SettingKind
{
    Int,
    Float,
}
