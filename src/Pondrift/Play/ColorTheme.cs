/*
 * Selects which pack ColorManager draws from; undefined values give black.
 */
namespace Pondrift;

public enum ColorTheme
{
    PASTEL = 0,
    GRAM = 1,
}
