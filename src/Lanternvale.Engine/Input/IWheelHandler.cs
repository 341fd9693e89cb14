/*
 * Takes the nonzero wheel turns that InputRouter routes to the object under the pointer.
 */
namespace Lanternvale.Engine;

public interface IWheelHandler
{
    void OnWheel(float notches);
}
