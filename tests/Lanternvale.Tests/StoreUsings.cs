global using Lanternvale.Server.Store;
