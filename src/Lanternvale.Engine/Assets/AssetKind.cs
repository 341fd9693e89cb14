/*
 * Chosen from the file name when indexing; decides which reader AssetLoad uses.
 */
namespace Lanternvale.Engine;

internal enum AssetKind
{
    Definition,
    Picture,
    Atlas,
    Sound,
}
