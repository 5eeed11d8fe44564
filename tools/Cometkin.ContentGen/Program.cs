/*
 * Hands the arguments to Generator.Run, whose result becomes the exit code.
 */
using Cometkin.ContentGen;

return Generator.Run(args);
