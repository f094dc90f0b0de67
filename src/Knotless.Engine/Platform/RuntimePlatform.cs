/*
 * Names the platforms; ApplicationInfo treats Android and IPhone as mobile.
 */
namespace Knotless.Engine;

public enum RuntimePlatform
{
    Linux,
    Windows,
    MacOS,
    Android,
    IPhone,
}
