/*
 * Passes the arguments to CommandLine.Run, whose result becomes the exit code.
 */
using Railsling;

return CommandLine.Run(args);
