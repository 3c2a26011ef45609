/*
 * Tells the items of an ad request apart by kind, numbered from zero.
 */
namespace Pondrift.Platform;

public enum AdRequestItemKind
{
    TestDevice,
    Keyword,
    Gender,
    Birthday,
    ChildDirectedTreatment,
    Extra,
}
