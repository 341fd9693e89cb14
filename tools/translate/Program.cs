/*
 * Hands the arguments and console to TranslateCommand and returns its exit code.
 */
using Lanternvale.Translate;

return await TranslateCommand.Run(args, Console.Out, Console.Error);
