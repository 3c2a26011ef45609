namespace Pondrift;

/// <summary>The gender an ad request may target, with the values ad networks use for them.</summary>
public enum AdGender
{
    Unknown = 0,
    Male = 1,
    Female = 2,
}
