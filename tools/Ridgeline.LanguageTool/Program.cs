/*
 * Hands arguments and console writers to LanguageTool.Run, whose result becomes the process exit
 * code.
 */
using Ridgeline.LanguageTool;

return LanguageTool.Run(args, Console.Out, Console.Error);
