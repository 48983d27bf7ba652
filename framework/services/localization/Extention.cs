namespace Vantor.Services;

/// <summary>The separator of the localization sheet. Any value other than TSV reads as a comma.</summary>
public enum Extention
{
    TSV = 0,
    CSV = 1,
}
