namespace Lanternvale.Storage;

public delegate void FinishHandler(IO_RESULT ret, DataInfo dataInfo);
