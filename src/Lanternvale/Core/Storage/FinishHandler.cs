/*
 * Receives a store access's result, together with the access itself, from DataInfo.Finish.
 */
namespace Lanternvale.Core;

public delegate void FinishHandler(IO_RESULT ret, DataInfo dataInfo);
