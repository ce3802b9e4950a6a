/*
 * Hands the command line to Generator.Run, whose result becomes the exit code.
 */
using Tombolix.AssetGen;

return Generator.Run(args);
