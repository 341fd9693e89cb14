/*
 * Tells outcomes apart by sign: each failure is its success negated, as 10 and -10.
 */
namespace Lanternvale.Core;

public enum IO_RESULT
{
    NONE = 0,
    SAVE_SUCCESS = 1,
    SAVE_FAILED = -1,
    LOAD_SUCCESS = 10,
    LOAD_FAILED = -10,
}
