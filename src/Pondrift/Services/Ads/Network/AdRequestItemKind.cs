/*
 * Tags an ad request item, which decides how its text value reads.
 */
namespace Pondrift;

public enum AdRequestItemKind
{
    TestDevice,
    Keyword,
    Gender,
    Birthday,
    ChildDirectedTreatment,
    Extra,
}
